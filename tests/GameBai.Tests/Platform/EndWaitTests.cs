/*
 * Checks in which frame, and at what time, a routine waiting through Wait.For resumes once the
 * other routine or tween has ended, been stopped or been destroyed. The tests start routines on a
 * probe, let a HeadlessHost run and compare what the routines recorded on resuming. RunUntil jumps
 * from one wake-up to the next, so a frame count shows how many wake-ups a wait really cost.
 */
using System.Numerics;
using GameBai.Engine;

namespace GameBai.Tests.Platform;

/// <summary>Routines waiting for another routine or a tween to end.</summary>
[Collection(StaticState.Name)]
public class EndWaitTests
{
    // Fast-forwards until the condition holds, counting the frames it took.
    private static int FramesUntil(HeadlessHost host, Func<bool> done)
    {
        long first = host.Clock.Frame;
        // The assertion keeps a wait that never ends from being reported as a frame count.
        Assert.True(host.RunUntil(done, 60));
        return (int)(host.Clock.Frame - first);
    }

    /// <summary>
    /// The two cases reverse the order in which child and waiter run within a frame. Either way the
    /// waiter must resume in the child's last frame, not one later.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_for_a_routine_resumes_in_the_frame_it_ends_and_costs_no_frames(bool waiterStartsIt)
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        var resumed = new List<string>();
        long childEnded = -1;
        // Parent assigns this as soon as it is started, because StartRoutine runs a routine up to
        // its first wait before returning.
        Routine child = null!;
        Routine waiter;
        if (waiterStartsIt)
        {
            waiter = probe.StartRoutine(Parent()); // the child runs after its parent in every frame
        }
        else
        {
            child = probe.StartRoutine(Child());
            waiter = probe.StartRoutine(WaitOn(() => child, "waiter"));
        }
        var outer = probe.StartRoutine(WaitOn(() => waiter, "outer"));
        // Waiting for a routine needs no look at it in every frame. The only wake-up due is the
        // child's first wait, at 0.5.
        Assert.False(host.Routines.AnyPolling);
        Assert.Equal(0.5, host.NextWakeUp);

        Assert.Equal(2, FramesUntil(host, () => !outer.IsRunning)); // the child's two waits, nothing more
        // The child's waits end at 0.5 in frame 1 and at 0.75 in frame 2. The waiter ends in that
        // same frame and so releases outer there too: a chain of waits adds no frames.
        Assert.Equal(["waiter@0.75 frame 2", "outer@0.75 frame 2"], resumed);
        Assert.Equal(2, childEnded);

        IEnumerator<Wait> Parent()
        {
            child = probe.StartRoutine(Child());
            yield return Wait.For(child);
            resumed.Add($"waiter@{host.Clock.Time:0.###} frame {host.Clock.Frame}");
        }

        IEnumerator<Wait> Child()
        {
            yield return Wait.Seconds(0.5);
            yield return Wait.Seconds(0.25);
            childEnded = host.Clock.Frame;
        }

        IEnumerator<Wait> WaitOn(Func<Routine> other, string name)
        {
            yield return Wait.For(other());
            resumed.Add($"{name}@{host.Clock.Time:0.###} frame {host.Clock.Frame}");
        }
    }

    [Theory]
    [InlineData(0.0, 0.4)]
    [InlineData(0.25, 0.65)]
    public void A_wait_for_a_tween_resumes_after_its_last_value_and_end_callback(double delay, double end)
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        var card = screen.Root.Add(new Sprite("card", "3b"));
        var seen = new List<string>();
        var r = probe.StartRoutine(Deal());

        // One jump covers delay and movement together, 0.25 + 0.4 = 0.65 in the second case. In
        // that frame the tween sets its last value, then calls its end callback, and only then
        // does the routine resume.
        Assert.Equal(1, FramesUntil(host, () => !r.IsRunning));
        Assert.Equal(["end callback", $"resumed@{end} at (100, 0)"], seen);

        IEnumerator<Wait> Deal()
        {
            var t = card.MoveTo(new Vector2(100, 0), 0.4).SetDelay(delay).SetOnEnd(() => seen.Add("end callback"));
            yield return Wait.For(t);
            seen.Add($"resumed@{host.Clock.Time:0.###} at ({card.Position.X}, {card.Position.Y})");
        }
    }

    public static TheoryData<string> Ends => new()
    {
        "routine stopped", "routine's owner destroyed", "tween stopped", "tween's node destroyed", "looping tween stopped",
    };

    [Theory, MemberData(nameof(Ends))]
    public void A_wait_ends_when_what_it_waits_for_is_stopped_or_destroyed(string end)
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        var seat = screen.Root.Add(new Node("seat"));
        var seatProbe = seat.AddComponent(new Probe());
        var other = seatProbe.StartRoutine(Forever());
        // The tween takes 100 seconds and Forever waits 100 at a time, so neither can end by
        // itself before the stop at 0.3.
        var tween = seat.MoveTo(new Vector2(50, 0), 100).SetLoop(end.StartsWith("looping", StringComparison.Ordinal) ? LoopMode.PingPong : LoopMode.Once);
        // Both "tween stopped" and "looping tween stopped" take the last arm; they differ only in
        // the loop mode set above.
        Action stop = end switch
        {
            "routine stopped" => other.Stop,
            "routine's owner destroyed" => seat.Destroy,
            "tween's node destroyed" => seat.Destroy,
            _ => tween.Stop,
        };
        double resumedAt = -1;
        var r = probe.StartRoutine(WaitFor());
        probe.Invoke(stop, 0.3);

        Assert.Equal(1, FramesUntil(host, () => !r.IsRunning)); // named calls run before routines
        Assert.Equal(0.3, resumedAt, 9);

        IEnumerator<Wait> WaitFor()
        {
            // The first word of the case picks the wait: names starting with "routine" wait for
            // the routine, the others for the tween.
            yield return end.StartsWith("routine", StringComparison.Ordinal) ? Wait.For(other) : Wait.For(tween);
            resumedAt = host.Clock.Time;
        }

        static IEnumerator<Wait> Forever()
        {
            while (true) yield return Wait.Seconds(100);
        }
    }

    [Fact]
    public void A_wait_for_what_has_already_ended_resumes_on_the_next_frame()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        // Empty ends inside StartRoutine, and the tween below is stopped before any frame, so both
        // are over before WaitBoth asks for them.
        var done = probe.StartRoutine(Empty());
        var stopped = screen.Root.MoveTo(Vector2.One, 1);
        stopped.Stop();
        var frames = new List<long>();
        probe.StartRoutine(WaitBoth());

        Assert.True(host.Routines.AnyPolling); // it needs one frame, and nothing else wakes it
        // Each wait for something already over costs one frame: the first resumes in frame 1, and
        // the second, begun there, in frame 2 rather than at once.
        host.Step(0.01);
        host.Step(0.01);
        Assert.Equal([1, 2], frames);

        static IEnumerator<Wait> Empty()
        {
            yield break;
        }

        IEnumerator<Wait> WaitBoth()
        {
            yield return Wait.For(done);
            frames.Add(host.Clock.Frame);
            yield return Wait.For(stopped);
            frames.Add(host.Clock.Frame);
        }
    }

    [Fact]
    public void A_routine_waiting_for_its_own_end_fails()
    {
        var (host, screen) = EngineRig.Open();
        var probe = screen.Root.AddProbe();
        Routine self = null!;
        self = probe.StartRoutine(WaitSelf());
        // The error comes out of Step, and the routine then counts as ended instead of waiting for
        // ever.
        Assert.Throws<InvalidOperationException>(() => host.Step(0.1));
        Assert.False(self.IsRunning);

        IEnumerator<Wait> WaitSelf()
        {
            // Without this wait the next line would run inside StartRoutine, while self is still
            // null.
            yield return Wait.NextFrame;
            yield return Wait.For(self);
        }
    }
}
