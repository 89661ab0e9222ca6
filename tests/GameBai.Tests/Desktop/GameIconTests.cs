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
        Assert.Equal(new[] { er, eg, eb, ea }, GameIcon.Shrink(painted, 1, 4));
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
        var icon = GameIcon.Shrink(painted, 2, 4);
        // top left: half its square covered, white at half alpha; the rest clear
        Assert.Equal(new byte[] { 255, 255, 255, 128, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, icon);
    }

    [Theory]
    [InlineData(new[] { 48 }, new[] { 5 })]
    [InlineData(new[] { 48, 128, 256 }, new[] { 5, 7, 3 })] // 256 px is written as 0 in the one-byte size
    [InlineData(new[] { 1, 255 }, new[] { 1, 2 })]
    public void The_ico_file_lists_each_picture_then_holds_them_in_order(int[] sizes, int[] lengths)
    {
        var pictures = sizes.Zip(lengths, (s, n) => (s, Enumerable.Repeat((byte)s, n).ToArray())).ToList();
        var ico = GameIcon.Ico(pictures);
        Assert.Equal(new byte[] { 0, 0, 1, 0, (byte)sizes.Length, 0 }, ico[..6]);
        int offset = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var e = ico.AsSpan(6 + 16 * i, 16);
            byte written = (byte)(sizes[i] == 256 ? 0 : sizes[i]);
            Assert.Equal(new byte[] { written, written, 0, 0, 1, 0, 32, 0 }, e[..8].ToArray());
            Assert.Equal((lengths[i], offset), (BitConverter.ToInt32(e[8..12]), BitConverter.ToInt32(e[12..16])));
            Assert.All(ico.AsSpan(offset, lengths[i]).ToArray(), b => Assert.Equal((byte)sizes[i], b));
            offset += lengths[i];
        }
        Assert.Equal(offset, ico.Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(257)]
    public void An_ico_picture_outside_1_to_256_px_is_refused(int size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => GameIcon.Ico([(size, new byte[4])]));
}
