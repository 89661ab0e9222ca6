namespace GameBai.Desktop.Rendering;

/// <summary>
/// Every mip level of a picture, worked out on the CPU: software GL spends more time building
/// them on first use than the rest of the start together, and here they can be made on a worker
/// while the window opens. The levels follow one another in one buffer, each half the size of
/// the last (at least one pixel), down to 1×1, the layout a texture upload with mipmaps reads.
/// Each pixel is the rounded mean of the 2×2 pixels under it (one row or column at an odd edge).
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/>×<paramref name="height"/> picture has.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(Math.Max(width, height), 1)));

    /// <summary>Bytes of all levels together.</summary>
    public static long Size(int width, int height, int channels)
    {
        long total = 0;
        for (int i = 0, w = width, h = height; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;
        return total;
    }

    /// <summary>
    /// Fills the levels after the first: <paramref name="chain"/> holds level 0 at its start and
    /// is <see cref="Size"/> bytes long.
    /// </summary>
    public static void Fill(byte[] chain, int width, int height, int channels)
    {
        if (chain.LongLength != Size(width, height, channels)) throw new ArgumentException("the buffer is not the size of the whole chain", nameof(chain));
        int from = 0, w = width, h = height;
        for (int level = 1; level < Levels(width, height); level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int to = from + w * h * channels;
            Halve(chain, from, w, h, to, nw, nh, channels);
            from = to;
            (w, h) = (nw, nh);
        }
    }

    private static void Halve(byte[] data, int from, int w, int h, int to, int nw, int nh, int channels)
    {
        int srcRow = w * channels, dstRow = nw * channels;
        void Row(int y)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            int r0 = from + y0 * srcRow, r1 = from + y1 * srcRow, d = to + y * dstRow;
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1) * channels, x1 = Math.Min(2 * x + 1, w - 1) * channels;
                for (int c = 0; c < channels; c++)
                    data[d + x * channels + c] = (byte)((data[r0 + x0 + c] + data[r0 + x1 + c] + data[r1 + x0 + c] + data[r1 + x1 + c] + 2) >> 2);
            }
        }
        // the big levels of the card atlas are millions of pixels: their rows go to every core
        if ((long)nw * nh >= 1 << 16) Parallel.For(0, nh, Row);
        else for (int y = 0; y < nh; y++) Row(y);
    }
}
