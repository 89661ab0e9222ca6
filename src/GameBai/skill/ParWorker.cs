using GameBai.Engine;
using GameBai.Record;
using GameBai.Services;

namespace GameBai.Skill;

/// <summary>
/// Works out each finished round's par on a worker thread, so neither a frame nor the next deal
/// waits for it, then keeps it beside the round in the history and tells the screens, on the
/// main thread. The window turns it on; the tests and the simulator's table runs leave it off.
/// </summary>
public static class ParWorker
{
    private static bool enabled;

    /// <summary>The latest round this copy settled, and its par once worked out (main thread only).</summary>
    public static RoundRecord? Latest { get; private set; }

    /// <summary>Rounds whose par is being worked out.</summary>
    public static int Pending { get; private set; }

    /// <summary>Told on the main thread when a round's par is known.</summary>
    public static event Action<RoundRecord>? Worked;

    /// <summary>Turns the par of every round added to a history on (or off).</summary>
    public static bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled) return;
            enabled = value;
            if (value) RoundHistory.Added += OnAdded;
            else RoundHistory.Added -= OnAdded;
        }
    }

    private static void OnAdded(RoundRecord r, RoundHistory history)
    {
        Latest = r;
        if (r.Par is null) Start(r, history);
    }

    /// <summary>Works out <paramref name="r"/>'s par off the main thread, then keeps it in <paramref name="history"/> (when given).</summary>
    public static void Start(RoundRecord r, RoundHistory? history)
    {
        ArgumentNullException.ThrowIfNull(r);
        var queue = Nen.MainQueue;
        var log = Nen.Log;
        Pending++;
        Task.Run(() =>
        {
            DealPar? par = null;
            try
            {
                par = ParPlayer.Of(r);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // a round this game cannot play again has no par; the round itself stays as it is
                log.Error($"par: the round of {r.When} could not be played again: {e.Message}");
            }
            queue.Post(() => Done(r, par, history));
        });
    }

    private static void Done(RoundRecord r, DealPar? par, RoundHistory? history)
    {
        Pending--;
        if (par is null) return;
        if (history is not null) history.SetPar(r, par);
        else r.Par = par;
        Worked?.Invoke(r);
    }

    /// <summary>Forgets the latest round (a new data folder, a test).</summary>
    public static void Reset()
    {
        Enabled = false;
        Latest = null;
        Pending = 0;
        Worked = null;
    }
}
