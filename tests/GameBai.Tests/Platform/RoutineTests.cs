/*
 * Checks how the engine runs routines, which are iterator methods that yield a Wait each time they
 * want to pause. A test opens a host and screen, starts a routine on a probe component and moves
 * time on with host.Step or host.RunFor. Time is read from the host's clock and not from the
 * machine, so exact moments can be asserted. The tests go from starting and the kinds of wait to
 * the ways a routine can end: running out, being stopped, losing its node, or throwing.
 */
using GameBai.Engine;

namespace GameBai.Tests.Platform;

[Collection(StaticState.Name)]
public class RoutineTests
{
    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_then_resumes_when_each_wait_ends()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        var log = probe.Log;
        var r = probe.StartRoutine(Deal());
        // Checked before any step: StartRoutine itself runs the body up to its first yield.
        Assert.Equal(["start@0"], log);

        host.RunFor(2.0);
        // Each wait counts from the moment the last one ended: 0.5, then 0.5 + 0.035 = 0.535, then
        // 0.535 + 0.5 = 1.035.
        Assert.Equal(["start@0", "card@0.5", "card@0.535", "end@1.035"], log);
        Assert.False(r.IsRunning);
        Assert.Equal(0, host.Routines.Count);

        IEnumerator<Wait> Deal()
        {
            log.Add($"start@{host.Clock.Time:0.###}");
            yield return Wait.Seconds(0.5);
            log.Add($"card@{host.Clock.Time:0.###}");
            yield return Wait.Seconds(0.035);
            log.Add($"card@{host.Clock.Time:0.###}");
            yield return Wait.Seconds(0.5);
            log.Add($"end@{host.Clock.Time:0.###}");
        }
    }

    [Fact]
    public void Next_frame_resumes_once_per_frame_and_not_in_the_frame_it_started()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        var frames = new List<long>();
        // The routine starts during frame 2 and records it at once. That 2 appears only once shows
        // that it is not resumed again within the same frame.
        screen.Update = () =>
        {
            if (host.Clock.Frame == 2) probe.StartRoutine(EveryFrame());
        };
        for (int i = 0; i < 5; i++) host.Step(1.0); // seconds-long frames change nothing
        Assert.Equal([2, 3, 4, 5], frames);

        IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                frames.Add(host.Clock.Frame);
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Until_resumes_on_the_first_frame_its_condition_holds()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        bool ready = false;
        // The clock never gives -1, so this value means not resumed yet.
        double resumedAt = -1;
        probe.StartRoutine(WaitAd());
        probe.Invoke(() => ready = true, 0.3); // named calls run before routines in a frame

        host.RunFor(0.2);
        Assert.Equal(-1, resumedAt);
        host.RunFor(0.5);
        // The call at 0.3 sets the flag before routines are looked at, so the wait ends in that
        // same frame and not in the next.
        Assert.Equal(0.3, resumedAt, 9);

        IEnumerator<Wait> WaitAd()
        {
            yield return Wait.Until(() => ready);
            resumedAt = host.Clock.Time;
        }
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_its_finally_runs()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        int steps = 0;
        bool cleaned = false;
        Routine? selfHandle = null;
        var turn = probe.StartRoutine(Turn());
        // StartRoutine returns at the first wait, so selfHandle is set before the resumed body
        // uses it.
        var self = selfHandle = probe.StartRoutine(StopsItself());

        // A step of 0.6 ends the first 0.5 wait, so steps becomes 1; the routine is then stopped
        // while in its second wait.
        host.Step(0.6);
        Component.StopRoutine(turn);
        Component.StopRoutine(turn); // twice is harmless
        Component.StopRoutine(null);
        host.RunFor(5.0);

        Assert.Equal(1, steps);
        Assert.True(cleaned);
        Assert.False(turn.IsRunning);
        Assert.False(self.IsRunning);

        IEnumerator<Wait> Turn()
        {
            try
            {
                while (true)
                {
                    yield return Wait.Seconds(0.5);
                    steps++;
                }
            }
            finally
            {
                // The loop has no exit of its own, so this runs only when stopping the routine
                // disposes the paused iterator.
                cleaned = true;
            }
        }

        IEnumerator<Wait> StopsItself()
        {
            yield return Wait.NextFrame;
            selfHandle!.Stop();
            yield return Wait.NextFrame;
            throw new InvalidOperationException("a stopped routine ran on");
        }
    }

    [Fact]
    public void Destroying_the_node_stops_its_routines_and_calls()
    {
        var (host, screen) = EngineRig.Open();
        var node = screen.Root.Add(new Node("seat"));
        var probe = node.AddComponent(new Probe());
        int steps = 0;
        probe.StartRoutine(Loop());
        probe.InvokeRepeating(nameof(Probe.tick), 0.1, 0.1);
        // One step of 0.1 lets the loop and the repeating call run once each. Both counts must
        // still be 1 after another second without the node.
        host.Step(0.1);

        node.Destroy();
        host.RunFor(1.0);
        Assert.Equal(1, steps);
        Assert.Equal(1, probe.Ticks);
        Assert.True(probe.Destroyed);
        // A destroyed component refuses a new call with an exception and does not silently drop
        // it.
        Assert.Throws<InvalidOperationException>(() => probe.Invoke(nameof(Probe.tick), 1));

        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                steps++;
            }
        }
    }

    [Fact]
    public void A_failing_routine_stops_and_is_logged_when_errors_are_not_rethrown()
    {
        var (host, screen) = EngineRig.Open();
        var log = StaticState.Reset();
        // With this off, the exception stays inside the host, so RunFor returns and the log can be
        // checked.
        host.RethrowErrors = false;
        var probe = screen.Root.AddProbe();
        var r = probe.StartRoutine(Fails());
        host.RunFor(1.0);
        Assert.False(r.IsRunning);
        Assert.Contains("routine of Probe failed", Assert.Single(log.Errors));

        static IEnumerator<Wait> Fails()
        {
            // The wait comes first so that the throw happens while the host runs the routine and
            // not inside StartRoutine.
            yield return Wait.Seconds(0.1);
            throw new InvalidOperationException("bad step");
        }
    }
}
