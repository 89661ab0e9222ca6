/*
 * Covers the way from window pixels to a clicked button, and from the node tree to the sorted draw
 * list. Hit testing and drawing read the same tree: position, turn, scale, depth and visibility
 * pass from parents to children, and the higher depth, then the later place in the tree, lies on
 * top. CanvasFitTests checks the step before that, turning window pixels into canvas points
 * centred on (0, 0) with y up.
 */
using System.Numerics;
using GameBai.Engine;

namespace GameBai.Tests.Platform;

[Collection(StaticState.Name)]
public class InputAndDrawTests
{
    // two overlapping 100 × 100 buttons at the canvas centre; "b" comes later in the tree
    [Theory]
    [InlineData(1, 2, true, true, true, "b")]
    [InlineData(2, 1, true, true, true, "a")]    // depth beats tree order
    [InlineData(1, 1, true, true, true, "b")]    // equal depth: later in the tree is on top
    [InlineData(1, 2, true, false, true, "a")]   // a disabled button lets the tap through
    [InlineData(1, 2, true, true, false, "a")]   // so does a hidden one
    [InlineData(1, 2, false, false, true, null)]
    public void A_tap_goes_to_the_topmost_enabled_shown_button(int depthA, int depthB, bool enabledA, bool enabledB, bool shownB, string? expected)
    {
        var clicks = new List<string>();
        var (host, _) = EngineRig.Open(s =>
        {
            var panel = s.Root.Add(new Node("panel"));
            var a = panel.Add(new Button("a") { Depth = depthA, Enabled = enabledA, Size = new Vector2(100, 100) });
            // Hiding is done on the parent, so the case with shownB false also shows that a hidden
            // node takes its children out of hit testing.
            var b = panel.Add(new Node("holder") { Shown = shownB })
                .Add(new Button("b") { Depth = depthB, Enabled = enabledB, Size = new Vector2(100, 100) });
            a.Clicked += _ => clicks.Add("a");
            b.Clicked += _ => clicks.Add("b");
        });

        // Lies within 50 of the centre on both axes, so it is inside both buttons and the choice
        // rests on depth, order and state.
        host.Tap(40, -40);
        host.Step(0.1);
        string[] want = expected is null ? [] : [expected];
        Assert.Equal(want, clicks);
    }

    /// <summary>
    /// A 120 × 60 button reaches 60 sideways and 30 up and down from its centre. Offsets of 59 and
    /// 29 are therefore inside, 61 and 31 outside.
    /// </summary>
    [Theory]
    [InlineData(-168 + 59, -88 + 29, true)]
    [InlineData(-168 - 59, -88 - 29, true)]
    [InlineData(-168 + 61, -88, false)]
    [InlineData(-168, -88 + 31, false)]
    public void The_hit_area_follows_the_node_position(float x, float y, bool hit)
    {
        var (host, screen) = EngineRig.Open();
        var play = screen.Root.Add(new Button("btDanh") { Position = new Vector2(-168, -88), Size = new Vector2(120, 60) });
        Assert.Equal(hit, host.HitTest(new Vector2(x, y)) == play);
    }

    [Fact]
    public void The_hit_area_turns_and_scales_with_its_parents()
    {
        var (host, screen) = EngineRig.Open();
        var seat = screen.Root.Add(new Node("seat") { Position = new Vector2(500, 0), RotationZ = 90, Scale = new Vector2(2, 2) });
        var card = seat.Add(new Button("card") { Position = new Vector2(10, 0), Size = new Vector2(40, 20) });

        // The card's (10, 0) is doubled to (20, 0), turned 90 degrees to (0, 20), then moved by
        // the seat to (500, 20).
        Assert.Equal(new Vector2(500, 20), card.WorldPosition, new Vector2Comparer());
        Assert.Same(card, host.HitTest(new Vector2(500, 20 + 39))); // 40 wide along y after the turn, doubled
        // The card's height of 20 doubles to 40 and lies along x after the turn, so it reaches 20
        // each way: 19 hits, 21 misses.
        Assert.Same(card, host.HitTest(new Vector2(500 + 19, 20)));
        Assert.Null(host.HitTest(new Vector2(500 + 21, 20)));
    }

    [Fact]
    public void The_draw_list_is_sorted_by_depth_keeping_tree_order_and_skips_hidden_branches()
    {
        var (host, screen) = EngineRig.Open(s =>
        {
            var row = s.Root.Add(new Node("row") { Position = new Vector2(0, -200), Alpha = 0.5f });
            row.Add(new Sprite("c1", "3b") { Depth = 10 });
            row.Add(new Sprite("c2", "4t") { Depth = 5, Position = new Vector2(30, 0) });
            row.Add(new Label("n", "13") { Depth = 5 });
            row.Add(new Sprite("blank")); // no image: nothing to draw
            s.Root.Add(new Node("hidden") { Shown = false }).Add(new Sprite("x", "back") { Depth = 99 });
            s.Root.Add(new Sprite("bg", "table") { Depth = 0, Tint = new Colour(10, 20, 30, 200) });
        });
        // A frame of zero length still builds the draw list.
        host.Step(0);

        var items = host.DrawList.Items.ToArray();
        // "table" was added last but has depth 0, so it comes first. "4t" and "13" share depth 5
        // and keep their tree order, and "3b" at 10 ends up on top.
        Assert.Equal(["table", "4t", "13", "3b"], items.Select(i => i.Content));
        Assert.Equal(new Vector2(30, -200), items[1].Position);
        Assert.Equal(DrawKind.Label, items[2].Kind);
        // The row's alpha of 0.5 halves the sprite's 255 to 127.5, which rounds to 128.
        Assert.Equal(128, items[1].Colour.A); // group alpha
        Assert.Equal(new Colour(10, 20, 30, 200), items[0].Colour);
    }

    [Fact]
    public void Focus_and_pause_changes_reach_the_screen_once_per_change()
    {
        var (host, screen) = EngineRig.Open();
        host.Input.Focus(false);
        // Repeats the state already set, so it must not add a second "focus lost".
        host.Input.Focus(false);
        host.Input.Pause(true);
        host.Step(0.1);
        host.Input.Pause(false);
        host.Input.Focus(true);
        host.Step(0.1);
        Assert.Equal(["created", "opened", "focus lost", "paused", "resumed", "focus regained"], screen.Log);
        Assert.True(host.IsFocused);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// The turn goes through floating-point sines and cosines, so positions match to within a
        /// thousandth rather than exactly.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Points that count as equal may differ slightly in their coordinates, so a hash made from
        /// those could break the rule that equal values share one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

public class CanvasFitTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, -640, 360)]
    [InlineData(1920, 1080, 960, 540, 0, 0)]        // same shape, scaled 1.5
    [InlineData(1280, 1000, 640, 140, 0, 360)]      // taller window: bars above and below
    [InlineData(1600, 720, 160, 720, -640, -360)]   // wider window: bars left and right
    public void Window_pixels_map_to_canvas_points_with_y_up(int w, int h, float px, float py, float cx, float cy)
    {
        // In the 1600 × 720 case the 1280 wide canvas leaves 320 spare, a bar of 160 on each side.
        // Pixel (160, 720) is then the canvas's bottom left corner, (-640, -360).
        var fit = new CanvasFit(w, h);
        var canvas = fit.ToCanvas(new System.Numerics.Vector2(px, py));
        Assert.Equal(cx, canvas.X, 3);
        Assert.Equal(cy, canvas.Y, 3);
        var back = fit.ToWindow(canvas);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
        // Several cases lie right on the border, so the edges must count as canvas.
        Assert.True(CanvasFit.IsOnCanvas(canvas));
    }
}
