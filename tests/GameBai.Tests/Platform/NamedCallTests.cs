using GameBai.Engine;

namespace GameBai.Tests.Platform;

/// <summary>
/// Shares its collection with other test classes, which makes xUnit run them in turn and not side
/// by side.
/// </summary>
[Collection(StaticState.Name)]
public class NamedCallTests
{
    [Fact]
    public void A_delayed_call_runs_once_when_due()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        var call = probe.Invoke(nameof(Probe.tick), 0.5);

        host.Step(0.4);
        Assert.Empty(probe.Log);
        Assert.True(probe.IsInvoking(nameof(Probe.tick)));
        // 0.4 and 0.1 make 0.5, exactly the delay, so a call is due when the time reaches it. The
        // further second shows that it does not run again.
        host.Step(0.1);
        host.Step(1.0);
        Assert.Equal(["tick@0.5"], probe.Log);
        Assert.False(call.IsPending);
        Assert.False(probe.IsInvoking());
    }

    [Theory]
    [InlineData(true)]  // fast-forward lands on every due time
    [InlineData(false)] // one long frame catches up, in due order
    public void A_repeated_call_runs_first_then_every_period(bool fastForward)
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        probe.InvokeRepeating(nameof(Probe.tick), 1.0, 0.5);
        probe.Invoke(nameof(Probe.tock), 1.2);

        if (fastForward) host.RunFor(2.2);
        else host.Step(2.2);

        // Both ways run the same four calls in due order: 1, 1.2, 1.5 and 2. Fast-forward logs
        // each due time, but in one long frame the clock already stands at 2.2 for all of them.
        string[] expected = fastForward
            ? ["tick@1", "tock@1.2", "tick@1.5", "tick@2"]
            : ["tick@2.2", "tock@2.2", "tick@2.2", "tick@2.2"];
        Assert.Equal(expected, probe.Log);
        // The repetition has no end of its own, so its next run is still pending after the ones
        // logged.
        Assert.True(probe.IsInvoking(nameof(Probe.tick)));
    }

    [Fact]
    public void Cancelling_by_name_keeps_the_other_names_and_cancelling_all_keeps_other_components()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        var other = screen.Root.AddProbe("other");
        probe.InvokeRepeating(nameof(Probe.tick), 0.1, 0.1);
        probe.Invoke(nameof(Probe.tock), 0.3);
        // The same method name on another component, to show that a cancel reaches only the
        // component it is called on.
        other.Invoke(nameof(Probe.tick), 0.3);

        probe.CancelInvoke(nameof(Probe.tick));
        Assert.False(probe.IsInvoking(nameof(Probe.tick)));
        Assert.True(probe.IsInvoking());
        host.RunFor(0.5);
        Assert.Equal(["tock@0.3"], probe.Log);

        probe.InvokeRepeating(nameof(Probe.tick), 0.1, 0.1);
        // The clock stands at 0.5 after the first run, so this call is due at 0.7, as the last
        // assertion expects.
        other.Invoke(nameof(Probe.tock), 0.2);
        // Without a name this drops all pending calls of probe, here the new repetition, so its
        // log gains nothing in the next half second.
        probe.CancelInvoke();
        host.RunFor(0.5);
        Assert.Equal(["tock@0.3"], probe.Log);
        Assert.Equal(["tick@0.3", "tock@0.7"], other.Log);
    }

    /// <summary>
    /// Ends its own repetition on the third run. Checks counts the runs, including any that would
    /// wrongly come after the cancel.
    /// </summary>
    private sealed class StartCheck : Component
    {
        public int Checks;
        public bool Done;

        // the table's repeated start check: it ends its own repetition by cancelling everything
        public void batDauChoi2()
        {
            Checks++;
            if (Checks < 3) return;
            CancelInvoke();
            Done = true;
        }
    }

    [Fact]
    public void A_repeated_call_can_end_its_repetition_from_inside()
    {
        var (host, screen) = EngineRig.Open();
        var check = screen.Root.AddComponent(new StartCheck());
        check.InvokeRepeating(nameof(StartCheck.batDauChoi2), 0.1, 0.1);
        host.Step(1.0); // a long frame would catch up ten runs; the cancel stops it at the third
        // A second more gives a surviving repetition time to run again. The count staying at 3 and
        // the empty scheduler show that nothing was left behind.
        host.RunFor(1.0);
        Assert.Equal(3, check.Checks);
        Assert.True(check.Done);
        Assert.Equal(0, host.Scheduler.Count);
    }

    [Fact]
    public void A_call_scheduled_by_a_running_call_waits_for_the_next_frame()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        // Both delays are 0, so the inner call is due at once when the outer one runs at 0.1. It
        // still waits for the next frame at 0.2, which keeps a call that reschedules itself from
        // looping within one frame.
        probe.Invoke(() => probe.Invoke(nameof(Probe.tick), 0), 0);
        host.Step(0.1);
        Assert.Empty(probe.Log);
        host.Step(0.1);
        Assert.Equal(["tick@0.2"], probe.Log);
    }

    [Theory]
    [InlineData(nameof(Probe.tick), true)]
    [InlineData("hidden", true)]     // non-public methods resolve too
    [InlineData("notVoid", false)]
    [InlineData("withArg", false)]
    [InlineData("noSuchMethod", false)]
    public void Names_resolve_to_parameterless_void_methods_of_the_component_and_its_bases(string name, bool resolves)
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.Add(new Node()).AddComponent(new DerivedProbe());
        if (!resolves)
        {
            // A name that does not fit fails at the moment of scheduling, not later when the call
            // would be due.
            Assert.Throws<ArgumentException>(() => probe.Invoke(name, 0.1));
            return;
        }
        probe.Invoke(name, 0.1);
        host.RunFor(0.2);
        Assert.Equal([$"{name}@0.1"], probe.Log);
    }

    [Fact]
    public void A_method_group_is_scheduled_under_its_own_name()
    {
        var (_, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        // No string is given here: the name comes from the method passed in, so checking and
        // cancelling by name find this call too.
        probe.Invoke(probe.tock, 1.0);
        Assert.True(probe.IsInvoking(nameof(Probe.tock)));
        probe.CancelInvoke(nameof(Probe.tock));
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void Repeating_needs_a_positive_period_and_a_component_on_a_screen()
    {
        var (_, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        // A period of 0 would make the next run due at the same time again without end, so it is
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => probe.InvokeRepeating(nameof(Probe.tick), 0, 0));
        // This node was never added to a screen, so its component is refused when it tries to
        // schedule a call.
        var loose = new Node().AddComponent(new Probe());
        Assert.Throws<InvalidOperationException>(() => loose.Invoke(nameof(Probe.tick), 1));
    }
}
