/*
 * Pins down what one call of the headless host's Step does and in which order, and how
 * FastForward, RunUntil and RunFor string frames together. Each test opens a screen through
 * EngineRig, schedules work on a component, advances the clock by hand and compares the recorded
 * order or times. No real time passes in the waits, so the expected times follow from the step
 * lengths.
 */
using System.Numerics;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Tests.Platform;

[Collection(StaticState.Name)]
public class FrameTests
{
    private sealed class Recorder : Component
    {
        public List<string> Order { get; } = [];
        public void call() => Order.Add($"named call t={Now}");
    }

    [Fact]
    public void One_frame_runs_queue_input_clock_calls_routines_tweens_update_then_draw_list()
    {
        Sprite sprite = null!;
        Recorder rec = null!;
        var (host, screen) = EngineRig.Open(s =>
        {
            rec = s.Root.AddComponent(new Recorder());
            var button = s.Root.Add(new Button("b") { Size = new Vector2(100, 100) });
            button.Clicked += _ => rec.Order.Add($"input t={s.Host.Clock.Time}");
            sprite = s.Root.Add(new Sprite("s", "card"));
        });
        var order = rec.Order;
        screen.Update = () =>
        {
            // The clock has already moved from 0 to 0.5 when update runs, so this single frame
            // gets past the check.
            if (host.Clock.Time < 0.5) return;
            order.Add("update");
            // Overwrites the (1, 1) the tween has just set. The draw list must show (7, 8), which
            // proves it is built after update.
            sprite.Position = new Vector2(7, 8);
        };
        rec.Invoke(nameof(Recorder.call), 0.5);
        rec.StartRoutine(Routine());
        var move = sprite.MoveTo(new Vector2(1, 1), 0.5).SetOnEnd(() => order.Add("tween end"));
        // Waits on the tween, not on a time, so it resumes after "tween end" but still within the
        // same frame.
        rec.StartRoutine(AfterMove());
        Nen.MainQueue.Post(() => order.Add($"main queue t={host.Clock.Time}"));
        // The 100 × 100 button sits at the canvas centre, so (0, 0) hits it. The tap waits for the
        // next Step.
        host.Tap(0, 0);

        host.Step(0.5);

        Assert.Equal(["main queue t=0", "input t=0", "named call t=0.5", "routine", "tween end", "routine after the tween", "update"], order);
        Assert.Equal(new Vector2(7, 8), Assert.Single(host.DrawList.Items.ToArray()).Position);

        IEnumerator<Wait> Routine()
        {
            yield return Wait.Seconds(0.5);
            order.Add("routine");
        }

        IEnumerator<Wait> AfterMove()
        {
            yield return Wait.For(move);
            order.Add("routine after the tween");
        }
    }

    [Fact]
    public void Keys_are_down_for_the_one_frame_after_the_press()
    {
        var seen = new List<bool>();
        var (host, screen) = EngineRig.Open();
        // Samples the key once per frame: before the press, in the frame after it, and one frame
        // later.
        screen.Update = () => seen.Add(host.Input.BackPressed);
        host.Step(0.1);
        host.PressKey(Key.Back);
        host.Step(0.1);
        host.Step(0.1);
        Assert.Equal([false, true, false], seen);
    }

    [Fact]
    public void Fast_forward_jumps_to_the_next_wake_up_in_one_frame()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        probe.Invoke(nameof(Probe.tick), 3.0);
        probe.Invoke(nameof(Probe.tock), 3.5);

        Assert.Equal(3.0, host.FastForward());
        Assert.Equal(1, host.Clock.Frame);
        Assert.Equal(["tick@3"], probe.Log);
        // The next wake-up is 0.5 s away, so the cap stops the clock at 3.25 and tock does not
        // run. The following call covers the remaining 0.25 s to 3.5.
        Assert.Equal(0.25, host.FastForward(0.25)); // capped
        host.FastForward();
        Assert.Equal(["tick@3", "tock@3.5"], probe.Log);
        Assert.Null(host.NextWakeUp);
    }

    [Fact]
    public void Run_until_polls_frame_by_frame_and_gives_up_after_the_limit()
    {
        var (host, screen) = EngineRig.Open();
        bool ready = false;
        var probe = screen.Root.AddProbe();
        var r = probe.StartRoutine(WaitReady());

        Assert.False(host.RunUntil(() => ready, 1.0));
        Assert.Equal(1.0, host.Clock.Time, 9);
        Assert.True(host.Clock.Frame >= 60); // an until-wait costs real frames
        Assert.True(r.IsRunning);

        probe.Invoke(() => ready = true, 2.0);
        Assert.True(host.RunUntil(() => !r.IsRunning, 5.0));
        // The first run stopped at 1.0, and the flag is set 2.0 s later. Two decimals leave room
        // for the frame in which the routine notices it.
        Assert.Equal(3.0, host.Clock.Time, 2);

        IEnumerator<Wait> WaitReady()
        {
            yield return Wait.Until(() => ready);
        }
    }

    [Fact]
    public void Failures_in_frames_are_thrown_by_default_and_logged_when_asked()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        probe.Invoke(nameof(Probe.fails), 0);
        Assert.Throws<InvalidOperationException>(() => host.Step(0.1));

        // Starts a fresh log, so the exception thrown above cannot count towards the single error
        // expected below.
        var log = StaticState.Reset();
        host.RethrowErrors = false;
        probe.InvokeRepeating(nameof(Probe.fails), 0, 0.1);
        probe.Invoke(nameof(Probe.tick), 0);
        // Ten repeats would fit in this second. One logged error shows the repeat stopped at its
        // first failure, and the one tick shows that the failure did not hold up other calls.
        host.RunFor(1.0);
        Assert.Equal(1, probe.Ticks);
        Assert.Contains("Probe.fails failed", Assert.Single(log.Errors)); // a failing repeat is dropped
    }
}
