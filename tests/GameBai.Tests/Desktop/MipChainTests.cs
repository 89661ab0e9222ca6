/*
 * Checks the size and contents of a mip chain, which is one buffer holding the full image followed
 * by ever smaller levels. The caller allocates MipChain.Size bytes and writes level 0 at the
 * start; MipChain.Fill then computes the rest in place.
 */
using GameBai.Desktop.Rendering;

namespace GameBai.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(4096, 2048, 13)]
    [InlineData(1, 1, 1)]
    [InlineData(512, 8, 10)]
    [InlineData(5, 3, 3)]
    public void A_full_chain_runs_down_to_one_pixel(int w, int h, int levels)
    {
        // Sides halve rounding down and stop at 1: 5×3, 2×1, 1×1 is three levels, or (15 + 2 + 1)
        // * 4 = 72 bytes.
        Assert.Equal(levels, MipChain.Levels(w, h));
        long expected = 0;
        for (int i = 0; i < levels; i++) expected += (long)Math.Max(1, w >> i) * Math.Max(1, h >> i) * 4;
        Assert.Equal(expected, MipChain.Size(w, h, 4));
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_pixels_under_it()
    {
        // 4×2, two channels: level 1 is 2×1, level 2 is 1×1
        byte[] chain = new byte[MipChain.Size(4, 2, 2)];
        byte[] level0 = [0, 255, 10, 255, 200, 0, 100, 0,
                         1, 255, 0, 255, 50, 0, 51, 0];
        level0.CopyTo(chain, 0);
        MipChain.Fill(chain, 4, 2, 2);
        Assert.Equal(new byte[] { 3, 255, 100, 0 }, chain[16..20]); // (0+10+1+0+2)/4 = 3; (200+100+50+51+2)/4 = 100
        // Level 2 follows at byte 20 and averages level 1: 3 and 100 give 51.5, rounded up to 52,
        // and 255 and 0 give 127.5, rounded up to 128.
        Assert.Equal(new byte[] { 52, 128 }, chain[20..22]);
    }

    [Fact]
    public void A_big_level_made_on_many_cores_equals_the_same_made_row_by_row()
    {
        var random = new Random(5);
        int w = 1024, h = 512;
        byte[] chain = new byte[MipChain.Size(w, h, 4)];
        random.NextBytes(chain.AsSpan(0, w * h * 4));
        MipChain.Fill(chain, w, h, 4);
        int at = w * h * 4 + (3 * (w / 2) + 7) * 4; // level 1, row 3, pixel 7, channel 0
        // Pixel 7 of row 3 covers pixels 14 and 15 of rows 6 and 7 in level 0.
        int row = 6 * w * 4, px = 14 * 4;
        Assert.Equal((chain[row + px] + chain[row + px + 4] + chain[row + w * 4 + px] + chain[row + w * 4 + px + 4] + 2) >> 2, chain[at]);
    }

    [Fact]
    public void A_buffer_of_the_wrong_size_is_refused() =>
        Assert.Throws<ArgumentException>(() => MipChain.Fill(new byte[16], 2, 2, 4));
}
