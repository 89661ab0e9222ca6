/*
 * Tests how much of a frame's draw list can be served from a kept texture, using plain draw items
 * and no window. SamePrefix counts the leading items that draw the same as in the frame before.
 * StaticLayer.Next, called once a frame, remembers the last frame and answers with a plan: how
 * many leading items the layer holds, and whether its texture can be copied as it stands or must
 * be drawn first. Its answers depend on the calls before, so the order of calls in these tests
 * matters.
 */
using System.Numerics;
using GameBai.Desktop.Rendering;
using GameBai.Engine;
using GameBai.Net;

namespace GameBai.Tests.Desktop;

public class StaticLayerTests
{
    private static readonly LayerSettings Window = new(1280, 720, Vector2.Zero, 0);

    /// <summary>
    /// The node may be null because the comparison does not look at it; the optional parameters are
    /// what the tests vary.
    /// </summary>
    private static DrawItem Card(string image, float x = 0, byte alpha = 255, int depth = 0, Widget? node = null) =>
        new(node!, DrawKind.Sprite, Matrix3x2.CreateTranslation(x, 10), 0f, Vector2.One, new Vector2(90, 126),
            new Colour(255, 255, 255, alpha), depth, image, 0f, TextAlign.Center);

    private static DrawItem Text(string text, float x = 0) =>
        new(null!, DrawKind.Label, Matrix3x2.CreateTranslation(x, 0), 0f, Vector2.One, Vector2.Zero, Colour.White, 0, text, 24f, TextAlign.Center);

    /// <summary>
    /// Five items in drawing order, built anew on each call so that a test can change one without
    /// touching the frame it compares with. The two MatBai cards differ only in x.
    /// </summary>
    private static DrawItem[] Table() => [Card("Ban"), Card("MatBai", -40), Text("May 1", 300), Card("MatBai", 40), Text("$4000", 300)];

    /// <summary>
    /// The earlier frame is compared as keys, the present one as items, so SamePrefix takes one of
    /// each.
    /// </summary>
    private static DrawKey[] Keys(DrawItem[] items) => [.. items.Select(i => DrawKey.Of(i))];

    private static readonly Picture Photo = new(1, 1, new byte[4]);

    // each change to the item at index 2 (a label) or 3 (a card) that shows in its pixels
    public static TheoryData<string, int> Changes() => new()
    {
        { "moved", 3 }, { "turned", 3 }, { "scaled", 3 }, { "sized", 3 }, { "tinted", 3 }, { "faded", 3 },
        { "other image", 3 }, { "a picture", 3 }, { "text", 2 }, { "font size", 2 }, { "align", 2 }, { "kind", 2 },
    };

    /// <summary>
    /// Several changes are as small as they can be, such as alpha 254 for 255 or a width of 91 for
    /// 90, so a comparison with any tolerance there would fail.
    /// </summary>
    private static DrawItem Changed(DrawItem item, string change) => change switch
    {
        "moved" => item with { World = Matrix3x2.CreateTranslation(41, 10) },
        "turned" => item with { RotationZ = 5 },
        "scaled" => item with { Scale = new Vector2(-1, 1) },
        "sized" => item with { Size = new Vector2(91, 126) },
        "tinted" => item with { Colour = new Colour(200, 255, 255) },
        "faded" => item with { Colour = new Colour(255, 255, 255, 254) },
        "other image" => item with { Content = "LungBai" },
        "a picture" => item with { Picture = Photo },
        "text" => item with { Content = "$3950" },
        "font size" => item with { FontSize = 25 },
        "align" => item with { Align = TextAlign.Left },
        "kind" => item with { Kind = DrawKind.Sprite },
        _ => throw new ArgumentException(change),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_still_part_ends_at_the_first_item_that_draws_differently(string change, int at)
    {
        var before = Table();
        var now = Table();
        now[at] = Changed(now[at], change);
        // The count of equal leading items is also the index of the first changed one. With a
        // change at 3 the answer is 3, although item 4 is the same again: what is drawn after a
        // change may lie over it.
        Assert.Equal(at, StaticLayer.SamePrefix(Keys(before), now));
    }

    [Fact]
    public void Nodes_depths_and_invisible_items_do_not_break_the_still_part()
    {
        var before = Table();
        before[1] = Card("MatBai", -40, alpha: 0);
        var now = Table();
        // Only the depth and the node differ from the earlier frame; the order in the list already
        // settles what covers what.
        now[0] = Card("Ban", depth: 7, node: new Sprite("elsewhere"));
        // fully transparent in both frames, so wherever it went it drew nothing
        now[1] = Card("LungBai", 200, alpha: 0);
        Assert.Equal(5, StaticLayer.SamePrefix(Keys(before), now));
    }

    /// <summary>
    /// The shorter list bounds the count: five items against three give 3, and an empty earlier
    /// frame gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)] // items left the end: the rest still holds
    [InlineData(3, 5, 3)] // items came after the end
    [InlineData(0, 5, 0)]
    public void Lists_of_different_lengths_share_their_common_start(int before, int now, int expected) =>
        Assert.Equal(expected, StaticLayer.SamePrefix(Keys(Table()[..before]), Table()[..now]));

    /// <summary>
    /// A prefix must match in two comparisons running, hence three equal frames, before it is worth
    /// drawing into the texture. The third plan has false because the texture is still to be
    /// filled; from the fourth on it is only copied.
    /// </summary>
    [Fact]
    public void A_still_frame_is_drawn_into_the_layer_once_then_copied()
    {
        var layer = new StaticLayer();
        Assert.Equal(new LayerPlan(0, false), layer.Next(Table(), Window)); // nothing to compare with yet
        Assert.Equal(new LayerPlan(0, false), layer.Next(Table(), Window)); // still for one frame only
        Assert.Equal(new LayerPlan(5, false), layer.Next(Table(), Window));
        Assert.Equal(new LayerPlan(5, true), layer.Next(Table(), Window));
        Assert.Equal(new LayerPlan(5, true), layer.Next(Table(), Window));
    }

    [Fact]
    public void A_moving_item_keeps_what_lies_under_it_in_the_layer()
    {
        var layer = new StaticLayer();
        DrawItem[] Frame(float x)
        {
            var items = Table();
            items[3] = Card("MatBai", x);
            return items;
        }
        // Only the card at index 3 moves, so these frames share their first three items. The third
        // call is the second match in a row, and the layer takes those three.
        layer.Next(Frame(0), Window);
        layer.Next(Frame(1), Window);
        Assert.Equal(new LayerPlan(3, false), layer.Next(Frame(2), Window));
        Assert.Equal(new LayerPlan(3, true), layer.Next(Frame(3), Window));
        // it stops: the texture serves on, and once it has stayed still the layer grows over it
        Assert.Equal(new LayerPlan(3, true), layer.Next(Frame(3), Window));
        // The frame with x at 3 has now matched itself twice, so the layer grows from three items
        // to five and its texture must be drawn again.
        Assert.Equal(new LayerPlan(5, false), layer.Next(Frame(3), Window));
        Assert.Equal(new LayerPlan(5, true), layer.Next(Frame(3), Window));
        // something under the layer's end changes: the frame is drawn whole until a still part holds again
        var changed = Frame(3);
        // Item 1 lies inside the five baked items, so the texture shows a stale card and cannot be
        // used even in part.
        changed[1] = Card("MatBai", -39);
        Assert.Equal(new LayerPlan(0, false), layer.Next(changed, Window));
        Assert.Equal(0, layer.Baked);
        // The same array is changed in place, so this passes only if the layer kept its own keys
        // of the last frame and not the array. Item 0 has now matched twice, which gives a layer
        // of one.
        changed[1] = Card("MatBai", -38); // still moving: what lies under it holds
        Assert.Equal(new LayerPlan(1, false), layer.Next(changed, Window));
    }

    /// <summary>
    /// One setting is changed per row, the items staying the same, so a setting left out of the
    /// comparison shows up as its own failing case.
    /// </summary>
    public static TheoryData<LayerSettings> OtherWindows() => new()
    {
        Window with { Width = 1281 }, Window with { Height = 721 }, Window with { Shake = new Vector2(0, 3) }, Window with { FontGeneration = 1 }, Window with { AtlasGeneration = 1 },
    };

    [Theory]
    [MemberData(nameof(OtherWindows))]
    public void A_new_window_size_shake_font_or_atlas_texture_draws_the_frame_whole(LayerSettings other)
    {
        var layer = new StaticLayer();
        // Three equal frames leave all five items baked, so there is a texture to throw away.
        for (int i = 0; i < 3; i++) layer.Next(Table(), Window);
        Assert.Equal(new LayerPlan(0, false), layer.Next(Table(), other));
        // The wait starts over as for a new layer: this second frame with the new settings is not
        // enough, the third is.
        layer.Next(Table(), other);
        Assert.Equal(new LayerPlan(5, false), layer.Next(Table(), other));
    }

    [Fact]
    public void A_forgotten_layer_starts_again_from_nothing()
    {
        var layer = new StaticLayer();
        for (int i = 0; i < 3; i++) layer.Next(Table(), Window);
        layer.Forget();
        // Without Forget this fourth equal frame would have been a plain copy of five items.
        Assert.Equal(new LayerPlan(0, false), layer.Next(Table(), Window));
        Assert.Equal(0, layer.Baked);
    }
}
