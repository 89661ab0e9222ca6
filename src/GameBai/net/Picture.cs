namespace GameBai.Net;

/// <summary>
/// A decoded picture that is not from the atlas (a downloaded promotion image): its size in
/// pixels and its pixels as RGBA bytes, rows from the top. The renderer keeps a texture of it
/// while it is drawn; disposing it lets the texture go at once.
/// </summary>
public sealed class Picture : IDisposable
{
    public Picture(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a size above 0");
        if (rgba.LongLength != 4L * width * height) throw new ArgumentException("four bytes per pixel are needed", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; empty once disposed.</summary>
    public byte[] Rgba { get; private set; }

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        IsDisposed = true;
        Rgba = [];
    }

    public override string ToString() => $"Picture {Width}x{Height}";
}
