using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests;

/// <summary>Random integers from a fixed list (then the last one again), checked against the range asked for.</summary>
internal sealed class FixedRandom(params int[] values) : IRandom
{
    private int next;

    public int Range(int lo, int hi)
    {
        int v = values[Math.Min(next++, values.Length - 1)];
        Assert.InRange(v, lo, hi - 1);
        return v;
    }

    public IRandom NewGenerator() => new SeededRandom(1);
}

/// <summary>A memory store that writes down each call, marking the ones made inside a batch.</summary>
internal sealed class RecordingPrefs : IPrefs
{
    private readonly MemoryPrefs inner = new();
    private int depth;

    public List<string> Calls { get; } = [];

    private void Note(string call) => Calls.Add(depth > 0 ? "batch:" + call : call);

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
    public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value)
    {
        Note($"SetInt {key}={value}");
        inner.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        Note($"SetString {key}={value}");
        inner.SetString(key, value);
    }

    public void DeleteAll()
    {
        Note("DeleteAll");
        inner.DeleteAll();
    }

    public void Batch(Action writes)
    {
        Note("Batch");
        depth++;
        try { writes(); }
        finally { depth--; }
    }
}

/// <summary>Stands in for the play room where a test only needs the switch to it.</summary>
internal sealed class DummyRoom : GameBai.Engine.Screen { }

internal static class Game
{
    /// <summary>The game started headless as the window starts it, with a stand-in play room; the lobby is open.</summary>
    public static (HeadlessHost Host, SanhCho Lobby) Start()
    {
        var host = GameStart.Headless(r => r.Register("PhongChoi", () => new DummyRoom()));
        return (host, Assert.IsType<SanhCho>(host.CurrentScreen));
    }

    /// <summary>One tap on <paramref name="button"/> and the frame that handles it.</summary>
    public static void Press(this HeadlessHost host, GameBai.Engine.Button button)
    {
        Assert.True(button.IsShownInTree, button + " is not on show");
        host.Tap(button);
        host.Step(1.0 / 60);
    }
}
