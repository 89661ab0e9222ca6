/*
 * Checks how Letterbox fits the 1280×720 canvas into a window and converts points both ways. The
 * scale is the smaller of width/1280 and height/720, and the space left over is split evenly into
 * two bars. Canvas points count from the centre with y up, window points from the top left with y
 * down.
 */
using System.Numerics;
using GameBai.Desktop.Rendering;

namespace GameBai.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]     // bars above and below
    [InlineData(2000, 720, 1f, 360f, 0f)]               // bars left and right
    public void The_canvas_keeps_its_shape_and_sits_centred(int w, int h, float scale, float ox, float oy)
    {
        // For 1000×1000 the scale is 1000/1280 = 0.78125, the canvas is 562.5 high, and each bar
        // is (1000 - 562.5) / 2 = 218.75.
        var box = Letterbox.For(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(ox, box.OffsetX, 3);
        Assert.Equal(oy, box.OffsetY, 3);
    }

    [Fact]
    public void Canvas_points_have_y_up_from_the_centre_and_map_back_exactly()
    {
        var box = Letterbox.For(1000, 1000);
        Assert.Equal(new Vector2(500, 500), box.ToWindow(Vector2.Zero));
        var topLeft = box.ToWindow(new Vector2(-640, 360));
        Assert.Equal(0f, topLeft.X, 3);
        Assert.Equal(218.75f, topLeft.Y, 3);
        var p = new Vector2(-168, -88);
        var back = box.ToCanvas(box.ToWindow(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void Clicks_on_the_bars_are_not_on_the_canvas()
    {
        var box = Letterbox.For(1000, 1000);
        Assert.False(box.OnCanvas(new Vector2(500, 100)));
        Assert.False(box.OnCanvas(new Vector2(500, 900)));
        Assert.True(box.OnCanvas(new Vector2(500, 500)));
        // The canvas covers y from 218.75 to 781.25 here, so 219 is just inside.
        Assert.True(box.OnCanvas(new Vector2(0, 219)));
    }

    [Fact]
    public void A_window_shrunk_to_nothing_still_maps_points()
    {
        // A scale of 0 would make ToCanvas divide zero by zero and return NaN.
        var box = Letterbox.For(0, 0);
        Assert.True(box.Scale > 0);
        Assert.False(float.IsNaN(box.ToCanvas(Vector2.Zero).X));
    }
}
