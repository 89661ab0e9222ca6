/*
 * Gives the platform tests a headless game to drive by hand. EngineRig.Open resets the static
 * state, registers two screens and loads "Test", whose OnCreated runs the test's build callback,
 * so the node tree stands before Open returns. The test then hangs a Probe in the tree, schedules
 * its methods by name and steps the host. What ran, and at what game time, is read back from the
 * Log lists.
 */
using GameBai.Engine;

namespace GameBai.Tests.Platform;

/// <summary>A screen whose layout and per-frame step come from the test; it records its lifecycle calls.</summary>
internal sealed class TestScreen : Screen
{
    public List<string> Log { get; } = [];
    public Action<TestScreen>? Build { get; set; }
    public Action? Update { get; set; }

    protected override void OnCreated()
    {
        Log.Add("created");
        Build?.Invoke(this);
    }

    protected override void OnOpened() => Log.Add("opened");
    protected override void OnPaused() => Log.Add("paused");
    protected override void OnResumed() => Log.Add("resumed");
    protected override void OnFocusLost() => Log.Add("focus lost");
    protected override void OnFocusRegained() => Log.Add("focus regained");
    protected override void OnClosing() => Log.Add("closing");
    protected override void OnUpdate() => Update?.Invoke();
}

/// <summary>A component with methods to schedule by name; each run writes "name@time".</summary>
internal class Probe : Component
{
    public List<string> Log { get; } = [];
    public int Ticks { get; private set; }
    public bool Destroyed { get; private set; }

    public void tick()
    {
        Ticks++;
        Log.Add($"tick@{Now:0.###}");
    }

    public void tock() => Log.Add($"tock@{Now:0.###}");

    private void hidden() => Log.Add($"hidden@{Now:0.###}");

    public int notVoid() => 1;

    public void withArg(int n) => Log.Add($"arg {n}");

    public void fails() => throw new InvalidOperationException("boom");

    protected override void OnDestroyed() => Destroyed = true;
}

internal sealed class DerivedProbe : Probe { }

internal static class EngineRig
{
    /// <summary>A headless host with "Test" and "Other" screens registered, showing "Test" built by <paramref name="build"/>.</summary>
    public static (HeadlessHost Host, TestScreen Screen) Open(Action<TestScreen>? build = null)
    {
        // Comes before the host is built, so nothing static from an earlier test reaches this one.
        StaticState.Reset();
        var screens = new ScreenRegistry();
        screens.Register("Test", () => new TestScreen { Build = build });
        screens.Register("Other", () => new TestScreen());
        var host = new HeadlessHost(screens);
        host.LoadScreen("Test");
        // The cast holds because the "Test" factory above makes a TestScreen.
        return (host, (TestScreen)host.CurrentScreen!);
    }

    public static Probe AddProbe(this Node parent, string name = "probe") =>
        parent.Add(new Node(name)).AddComponent(new Probe());
}
