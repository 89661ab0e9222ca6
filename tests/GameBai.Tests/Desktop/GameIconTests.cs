using GameBai.Desktop.Rendering;

namespace GameBai.Tests.Desktop;

/// <summary>
/// The icon's shrink from its painted size: premultiplied squares averaged into straight pixels,
/// and the render texture's bottom-up rows turned the right way up.
/// </summary>
public class GameIconTests
{
    [Theory]
    // every painted pixel alike: the same colour, its alpha kept
    [InlineData(255, 255, 255, 255, 255, 255, 255, 255)]
    [InlineData(128, 0, 0, 128, 255, 0, 0, 128)] // half-clear red, premultiplied: straight red at half alpha
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)] // clear stays clear (no colour out of nothing)
    [InlineData(20, 40, 60, 80, 64, 128, 191, 80)]
    public void A_square_of_equal_pixels_shrinks_to_their_straight_colour(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb, byte ea)
    {
        var painted = Enumerable.Repeat(new[] { r, g, b, a }, 16).SelectMany(p => p).ToArray();
        Assert.Equal(new[] { er, eg, eb, ea }, GameIcon.Shrink(painted, 1));
    }

    [Fact]
    public void Half_covered_edges_average_and_the_rows_turn_up()
    {
        // 8 × 8 painted rows bottom-up: the last four rows (the picture's top) opaque white on their
        // left half only, the first four (its bottom) clear
        const int big = 8;
        var painted = new byte[big * big * 4];
        for (int row = 4; row < big; row++)
            for (int x = 0; x < big; x++)
                if (x < 2) painted.AsSpan((row * big + x) * 4, 4).Fill(255);
        var icon = GameIcon.Shrink(painted, 2);
        // top left: half its square covered, white at half alpha; the rest clear
        Assert.Equal(new byte[] { 255, 255, 255, 128, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, icon);
    }
}
