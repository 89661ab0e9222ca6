using System.Collections.Concurrent;
using GameBai.Services;

namespace GameBai.Engine;

/// <summary>
/// Work handed from background threads (a finished download, a remote-settings fetch) to the
/// main thread. Everything in the game runs on the main thread; the host drains this queue once
/// per frame, at the start of the frame.
/// </summary>
public sealed class MainQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    public int Count => pending.Count;

    /// <summary>Runs what was posted before this call; work posted while running waits for the next frame.</summary>
    public void RunPending()
    {
        int n = pending.Count;
        for (int i = 0; i < n && pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // one failing callback must not take the frame (and the game) down with it
                Nen.Log.Error($"main-thread callback failed: {e}");
            }
        }
    }
}
