/*
 * Checks tweens by starting them on nodes of a screen opened through EngineRig and advancing the
 * host's clock by hand, so each expected value follows from start, target, duration and ease at a
 * known time. Step and RunFor move the clock; afterwards the tests read the node's property, the
 * tween's own ValueAt or the counts kept by end callbacks. Loops, delays, stopping and destruction
 * are covered through the host, while the easing curves are also tested directly through
 * Easing.Apply.
 */
using System.Numerics;
using GameBai.Engine;

namespace GameBai.Tests.Platform;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters for classes
/// that share static state.
/// </summary>
[Collection(StaticState.Name)]
public class TweenTests
{
    [Fact]
    public void A_move_lands_exactly_on_its_target_and_calls_its_end_once()
    {
        var (host, screen) = EngineRig.Open();
        var label = screen.Root.Add(new Label("money") { Position = new Vector2(-10, -40) });
        int ends = 0;
        double endedAt = -1;
        // the floating money label: up over 4 s, then destroyed by its end callback
        var t = label.MoveTo(new Vector2(-10, 60), 4.0).SetEase(Ease.OutQuad).SetOnEnd(() =>
        {
            ends++;
            endedAt = host.Clock.Time;
            label.Destroy();
        });

        // The label travels 100 units from -40, and out-quad at half time gives 1 - 0.5² = 0.75,
        // so y is -40 + 75 = 35.
        host.Step(2.0);
        Assert.Equal(new Vector2(-10, 35), label.Position); // out-quad is 3/4 of the way at half time
        // The clock runs to 12 s, far past the end, so a callback that fired again or only at the
        // end of the run would show in ends or endedAt.
        host.RunFor(10);
        Assert.Equal(1, ends);
        Assert.Equal(4.0, endedAt, 9); // the end is a wake-up of its own
        Assert.True(label.IsDestroyed);
        Assert.Equal(new Vector2(-10, 60), label.Position);
        Assert.False(t.IsActive);
    }

    [Theory]
    [InlineData(LoopMode.Once, 0.5, 5)]
    [InlineData(LoopMode.Once, 3.0, 10)]
    [InlineData(LoopMode.PingPong, 0.25, 2.5)]
    [InlineData(LoopMode.PingPong, 1.0, 10)]
    [InlineData(LoopMode.PingPong, 1.5, 5)]
    [InlineData(LoopMode.PingPong, 2.0, 0)]
    [InlineData(LoopMode.PingPong, 2.75, 7.5)]
    [InlineData(LoopMode.Restart, 0.5, 5)]
    [InlineData(LoopMode.Restart, 1.0, 0)]
    [InlineData(LoopMode.Restart, 1.25, 2.5)]
    public void Loops_seek_to_any_moment(LoopMode loop, double at, float x)
    {
        // The move covers 10 units in 1 s. Ping-pong repeats every 2 s: 1.5 is halfway back, so 5,
        // and 2.75 is 0.75 into the third leg, so 7.5. Restart is already back at 0 when the time
        // is exactly 1.0, while Once holds its target.
        var (host, screen) = EngineRig.Open();
        var node = screen.Root.Add(new Node());
        var t = node.MoveTo(new Vector2(10, 0), 1.0).SetLoop(loop);
        // ValueAt is asked before the clock moves, so it must work from the time alone; the host
        // then has to arrive at the same value.
        Assert.Equal(x, t.ValueAt(at).X, 4);
        host.RunFor(at);
        Assert.Equal(x, node.Position.X, 4);
        // Only a tween that plays once becomes inactive, from its end at 1 s on; the looping ones
        // stay active.
        Assert.Equal(loop != LoopMode.Once || at < 1, t.IsActive);
    }

    // from scale (1, 1), alpha 1 and position (0, 0); "delayed" is a 1 s move to (10, 0) held for 0.5 s first
    [Theory]
    [InlineData("scale", 0.5, 1.5f, 0.75f)]
    [InlineData("scale", 1.0, 2f, 0.5f)]
    [InlineData("scale", 3.0, 2f, 0.5f)]
    [InlineData("fade", 0.125, 0.75f, 0f)]
    [InlineData("fade", 0.5, 0f, 0f)]
    [InlineData("fade in-back", 0.1, 1f, 0f)]
    [InlineData("delayed", 0.25, 0f, 0f)]
    [InlineData("delayed", 0.5, 0f, 0f)]
    [InlineData("delayed", 1.0, 5f, 0f)]
    [InlineData("delayed", 1.5, 10f, 0f)]
    [InlineData("delayed ping-pong", 0.4, 0f, 0f)]
    [InlineData("delayed ping-pong", 2.0, 5f, 0f)]
    public void Scale_fade_and_delay_seek_to_any_moment(string kind, double at, float x, float y)
    {
        // Expected values come from the elapsed share of the duration. A fade of 0.5 s at 0.125 is
        // a quarter done, so alpha is 0.75. The delayed move at 1.0 has run for 0.5 s, so x is 5,
        // and its ping-pong form at 2.0 has run for 1.5 s and is halfway back at 5. In-back would
        // lift alpha above 1 at 0.1, and the expected 1 shows that it is capped.
        var (host, screen) = EngineRig.Open();
        var card = screen.Root.Add(new Sprite("card", "3b"));
        var t = kind switch
        {
            "scale" => card.ScaleTo(new Vector2(2, 0.5f), 1.0),
            "fade" => card.FadeTo(0, 0.5),
            "fade in-back" => card.FadeTo(0, 0.5).SetEase(Ease.InBack), // swings back above 1 at first
            "delayed" => card.MoveTo(new Vector2(10, 0), 1.0).SetDelay(0.5),
            _ => card.MoveTo(new Vector2(10, 0), 1.0).SetLoop(LoopMode.PingPong).SetDelay(0.5),
        };
        host.RunFor(at);
        Vector2 seen = t.Kind switch
        {
            TweenKind.Scale => card.Scale,
            TweenKind.Fade => new Vector2(card.Alpha, 0),
            _ => card.Position,
        };
        Assert.Equal(x, seen.X, 4);
        Assert.Equal(y, seen.Y, 4);
        // There is no tolerance here: the property and ValueAt must agree exactly, the cap on
        // alpha included.
        Assert.Equal(seen, t.ValueAt(at));
    }

    [Fact]
    public void A_delay_moves_the_start_and_end_and_a_later_delay_replaces_it()
    {
        var (host, screen) = EngineRig.Open();
        // The clock stands at 2 before the tween is made, which shows that StartTime and EndTime
        // are clock times. The second delay gives 2 + 0.105 = 2.105; had the two delays added up,
        // the start would be 3.105.
        host.Step(2);
        var card = screen.Root.Add(new Sprite("card", "3b"));
        var t = card.MoveTo(new Vector2(10, 0), 0.3).SetDelay(1).SetDelay(0.105);
        Assert.Equal((2.105, 2.405, 0.3, 0.105), (t.StartTime, t.EndTime, t.Duration, t.Delay));
        Assert.Equal(2.405, host.NextWakeUp);
    }

    [Fact]
    public void A_named_bobbing_move_at_a_speed_runs_until_stopped_by_name()
    {
        var (host, screen) = EngineRig.Open();
        var tile = screen.Root.Add(new Sprite("tile", "promo"));
        bool ended = false;
        var t = tile.MoveAtSpeed(new Vector2(0, 0.15f), 0.3)
            .SetName("Xplane").SetLoop(LoopMode.PingPong).SetOnEnd(() => ended = true);
        // The duration is distance over speed: 0.15 / 0.3 = 0.5 s.
        Assert.Equal(0.5, t.Duration, 6);
        Assert.Null(host.NextWakeUp); // a forever loop is no wake-up

        // At 0.75 s the tile is halfway through its way back, at 0.15 / 2 = 0.075.
        host.RunFor(0.75);
        Assert.Equal(0.075f, tile.Position.Y, 5);
        host.Tweens.Stop("Xplane");
        host.RunFor(1.0);
        Assert.Equal(0.075f, tile.Position.Y, 5); // stays where it was stopped
        Assert.False(ended);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void A_rotation_returns_a_tilted_card_to_zero()
    {
        var (host, screen) = EngineRig.Open();
        var card = screen.Root.Add(new Sprite("card", "face") { RotationZ = -48 });
        card.RotateTo(0, 0.5);
        host.Step(0.25);
        Assert.Equal(-24, card.RotationZ, 3);
        host.Step(0.25);
        // The last value must be exactly zero, without a tolerance, so that no slight tilt
        // remains.
        Assert.Equal(0, card.RotationZ);
    }

    [Fact]
    public void A_shake_stays_within_its_amplitude_and_comes_to_rest_where_it_began()
    {
        var (host, screen) = EngineRig.Open();
        var gift = screen.Root.Add(new Sprite("gift", "gift") { Position = new Vector2(300, 200) });
        var amount = new Vector2(3, 10);
        gift.ShakePosition(amount, 1.0);
        bool moved = false;
        // 59 steps of 1/60 s end just short of the 1 s duration, so each sample is taken while the
        // shake still runs.
        for (int i = 0; i < 59; i++)
        {
            host.Step(1.0 / 60);
            var d = gift.Position - new Vector2(300, 200);
            Assert.InRange(MathF.Abs(d.X), 0, amount.X);
            Assert.InRange(MathF.Abs(d.Y), 0, amount.Y);
            // Without this flag a shake that never moved the node would pass the range checks.
            moved |= d.Length() > 1;
        }
        Assert.True(moved);
        host.RunFor(1.0);
        Assert.Equal(new Vector2(300, 200), gift.Position);
    }

    [Fact]
    public void Stopping_a_node_tweens_or_destroying_it_ends_them_without_callbacks()
    {
        var (host, screen) = EngineRig.Open();
        var a = screen.Root.Add(new Node("a"));
        var b = screen.Root.Add(new Node("b"));
        int ends = 0;
        a.MoveTo(new Vector2(10, 0), 1).SetOnEnd(() => ends++);
        a.RotateTo(90, 1).SetOnEnd(() => ends++);
        b.MoveTo(new Vector2(10, 0), 1).SetOnEnd(() => ends++);
        host.Step(0.5);

        a.StopTweens();
        b.Destroy();
        Assert.False(host.Tweens.IsTweening(a));
        // This runs past the 1 s at which all three tweens would have ended, so a callback that
        // survived would be counted. Node a stays at 5, where it was halfway.
        host.RunFor(2);
        Assert.Equal(0, ends);
        Assert.Equal(5, a.Position.X, 3);
    }

    [Fact]
    public void An_end_callback_may_stop_every_tween()
    {
        var (host, screen) = EngineRig.Open();
        var a = screen.Root.Add(new Node("a"));
        var b = screen.Root.Add(new Node("b"));
        var ended = new List<string>();
        // Both moves end at the same moment and a's callback comes first. StopAll must therefore
        // cancel b's callback although it is already due, and also drop the rotation that has 1.5
        // s left.
        a.MoveTo(new Vector2(1, 0), 0.5).SetOnEnd(() => { ended.Add("a"); host.Tweens.StopAll(); });
        b.MoveTo(new Vector2(1, 0), 0.5).SetOnEnd(() => ended.Add("b"));
        b.RotateTo(90, 2);
        host.RunFor(3);
        Assert.Equal(["a"], ended);
        Assert.Equal(0, host.Tweens.Count);
    }

    /// <summary>
    /// The list is taken from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> Eases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 5);
    }

    /// <summary>
    /// In-quad is t², so 0.5 gives 0.25. In-out-quad is 2t² in the first half, so 0.25 gives 0.125,
    /// and the mirrored second half gives 1 - 0.125 = 0.875 at 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Eases_bend_the_middle(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Apply(ease, t), 5);
}
