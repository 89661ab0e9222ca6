using GameBai.Desktop.Atlas;
using Raylib_cs;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// The icon painted by <see cref="IconPainter"/> at the sizes the desktop asks for: set on the
/// window (X11's _NET_WM_ICON, the taskbar's picture on Windows) and written as the PNG files
/// the packages install. Painted twice as large and averaged down, since raylib's shapes have
/// hard edges. Needs an open window (GL), outside a frame's drawing.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the packages install (hicolor's 48, 128 and 256 px) and the window gets.</summary>
    public static readonly IReadOnlyList<int> Sizes = [48, 128, 256];

    private const int Oversample = 2, Channels = 4;

    // the atlas's blend: colour over as usual, alpha accumulated, which leaves premultiplied pixels
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>The icon's pixels at <paramref name="size"/> px: RGBA, straight alpha, rows top-down.</summary>
    public static unsafe byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        int big = size * Oversample;
        var target = Raylib.LoadRenderTexture(big, big);
        if (target.Texture.Id == 0) throw new InvalidOperationException("the icon could not be painted");
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.DisableBackfaceCulling();
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            IconPainter.Draw(new Pen(0, 0, IconPainter.Canvas, IconPainter.Canvas, big / IconPainter.Canvas));
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                if (image.Data is null || image.Width != big || image.Height != big || image.Format != PixelFormat.UncompressedR8G8B8A8)
                    throw new InvalidOperationException("the painted icon could not be read back");
                return Shrink(new ReadOnlySpan<byte>(image.Data, big * big * Channels), size);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Averages each square of <paramref name="oversample"/>² premultiplied pixels into one straight
    /// pixel, turning the render texture's bottom-up rows the right way up.
    /// </summary>
    internal static byte[] Shrink(ReadOnlySpan<byte> premultiplied, int size, int oversample = Oversample)
    {
        int big = size * oversample;
        if (premultiplied.Length != big * big * Channels) throw new ArgumentException("not the painted size", nameof(premultiplied));
        var result = new byte[size * size * Channels];
        Span<int> sum = stackalloc int[Channels];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                sum.Clear();
                for (int dy = 0; dy < oversample; dy++)
                {
                    int row = big - 1 - (y * oversample + dy);
                    for (int dx = 0; dx < oversample; dx++)
                    {
                        int at = (row * big + x * oversample + dx) * Channels;
                        for (int c = 0; c < Channels; c++) sum[c] += premultiplied[at + c];
                    }
                }
                int n = oversample * oversample, o = (y * size + x) * Channels, alpha = sum[3];
                for (int c = 0; c < 3; c++) result[o + c] = alpha == 0 ? (byte)0 : (byte)Math.Min(255, (sum[c] * 255 + alpha / 2) / alpha);
                result[o + 3] = (byte)((alpha + n / 2) / n);
            }
        return result;
    }

    /// <summary>Gives the open window the icon at every size, so the desktop picks the one that fits.</summary>
    public static unsafe void SetOnWindow()
    {
        var pixels = Sizes.Select(Pixels).ToArray();
        var images = new Image[pixels.Length];
        // GLFW copies the pixels while it is called: pinned only for the call
        var pins = pixels.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            for (int i = 0; i < pixels.Length; i++)
                images[i] = new Image { Data = (void*)pins[i].AddrOfPinnedObject(), Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }

    /// <summary>The icon at <paramref name="size"/> px as PNG bytes.</summary>
    public static unsafe byte[] Png(int size)
    {
        var pixels = Pixels(size);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return RaylibHost.EncodePng(image, out var png) ? png : throw new InvalidOperationException("the icon could not be encoded as PNG");
        }
    }

    /// <summary>File name of the icon at <paramref name="size"/> px, as <see cref="WriteFiles"/> writes it.</summary>
    public static string FileName(int size) => $"gamebai-{size}.png";

    /// <summary>The Windows icon file, holding every size: what the release gives the .exe.</summary>
    public const string IcoName = "gamebai.ico";

    /// <summary>
    /// Writes the icon at each of <see cref="Sizes"/> into <paramref name="folder"/>, and
    /// <see cref="IcoName"/> with all of them; null when all are written, else why not.
    /// </summary>
    public static string? WriteFiles(string folder)
    {
        var pngs = Sizes.Select(size => (size, Png(size))).ToList();
        foreach (var (size, png) in pngs)
            if (ScreenshotFile.Write(Path.Combine(folder, FileName(size)), png) is { } problem) return problem;
        return ScreenshotFile.Write(Path.Combine(folder, IcoName), Ico(pngs));
    }

    /// <summary>
    /// An .ico file of PNG pictures (read by Windows since Vista): a 6-byte header, a 16-byte entry
    /// for each picture (its size, 0 standing for 256; 32 bits; where its bytes are), then the
    /// pictures themselves, all little-endian.
    /// </summary>
    internal static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        const int header = 6, entry = 16;
        var ico = new byte[header + entry * pictures.Count + pictures.Sum(p => p.Png.Length)];
        var span = ico.AsSpan();
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        int offset = header + entry * pictures.Count;
        for (int i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), size, "an icon is 1 to 256 px");
            var e = span.Slice(header + entry * i, entry);
            e[0] = e[1] = (byte)(size == 256 ? 0 : size);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return ico;
    }
}
