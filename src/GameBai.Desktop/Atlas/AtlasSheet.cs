using System.Numerics;
using GameBai.Desktop.Rendering;
using GameBai.Presentation;
using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>
/// One texture of the atlas: some of its images packed by <see cref="AtlasLayout"/>, painted by
/// <see cref="AtlasPainters"/> into a render texture (or read back from the cache of an earlier
/// start, see <see cref="AtlasCache"/>), with its mip levels made on the CPU. Pixels are stored
/// with premultiplied alpha, so translucent pieces and filtered edges blend without dark fringes;
/// draw it with <see cref="BlendMode.AlphaPremultiply"/>. Rows are stored bottom-up, as the
/// render texture painted them.
/// </summary>
public sealed class AtlasSheet : IDisposable
{
    public const int Channels = 4;

    // glBlendFuncSeparate factors: colour over as usual, alpha accumulated, which leaves premultiplied pixels
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D? painted;

    /// <param name="images">the images <paramref name="layout"/> places</param>
    public AtlasSheet(int number, IReadOnlyList<AtlasImage> images, AtlasLayout layout, bool later)
    {
        Number = number;
        Images = images;
        Layout = layout;
        Later = later;
    }

    /// <summary>The sheet's place among the atlas's sheets, which also names its cache file.</summary>
    public int Number { get; }
    public string Name => "sheet " + Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether the sheet holds only images the lobby never draws.</summary>
    public bool Later { get; }
    public IReadOnlyList<AtlasImage> Images { get; }
    public AtlasLayout Layout { get; }

    /// <summary>The texture drawn: id 0 until <see cref="Paint"/> or <see cref="Upload"/>.</summary>
    public Texture2D Texture
    {
        get => texture;
        private set
        {
            texture = value;
            Generation++;
        }
    }

    private Texture2D texture;

    /// <summary>Counts the times <see cref="Texture"/> was made or replaced: pixels drawn from an earlier one are out of date.</summary>
    public int Generation { get; private set; }
    public bool IsLoaded => Texture.Id != 0;

    /// <summary>Bytes of the sheet's pixels, every mip level.</summary>
    public long PixelBytes => MipChain.Size(Layout.Width, Layout.Height, Channels);

    /// <summary>
    /// Paints every image of the sheet into a render texture and draws from that at once, filtered
    /// without mip levels, until <see cref="Upload"/> brings the final texture: the first frame
    /// need not wait for the picture's read back, its mip levels and their upload. Needs an open
    /// window, outside a frame's drawing.
    /// </summary>
    public void Paint(Font bold)
    {
        if (IsLoaded) throw new InvalidOperationException("the atlas sheet " + Name + " is made already");
        var target = LoadColourTarget(Layout.Width, Layout.Height);
        if (target.Texture.Id == 0) throw new InvalidOperationException("the atlas sheet " + Name + " could not be painted");
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var image in Images)
        {
            var slot = Layout.Slots[image.Name];
            var (x, y, _, _) = slot.Inner;
            var pen = new Pen(x, y, image.Width, image.Height, slot.Density);
            // a loud placeholder: a name nobody drew shows up at once on screen
            if (AtlasPainters.For(image.Name) is { } paint) paint(pen, bold);
            else pen.Rect(0, 0, image.Width, image.Height, new Color(255, 0, 255, 255));
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        painted = target;
        Texture = target.Texture;
    }

    /// <summary>
    /// A render texture of a colour texture alone: 2D painting tests no depth, and a depth buffer
    /// of the sheet's size costs software GL as much to make and clear as the colour.
    /// </summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete && framebuffer != 0 && colour != 0) return target;
        if (framebuffer != 0) Raylib.UnloadRenderTexture(target);
        else if (colour != 0) Rlgl.UnloadTexture(colour);
        return default;
    }

    /// <summary>Whether the sheet is drawn from its painted render texture, the final texture not uploaded yet.</summary>
    public bool IsPainted => painted is not null;

    /// <summary>
    /// The painted picture read back: level 0 filled, the other mip levels left for
    /// <see cref="MipChain.Fill"/>. Waits for GL to finish painting; outside a frame's drawing.
    /// </summary>
    public unsafe byte[] ReadBack()
    {
        if (painted is not { } target) throw new InvalidOperationException("the atlas sheet " + Name + " is not painted");
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Data is null || image.Width != Layout.Width || image.Height != Layout.Height || image.Format != PixelFormat.UncompressedR8G8B8A8)
                throw new InvalidOperationException("the painted atlas sheet " + Name + " could not be read back");
            var pixels = new byte[PixelBytes];
            new ReadOnlySpan<byte>(image.Data, Layout.Width * Layout.Height * Channels).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Makes the final texture from every mip level's pixels (as <see cref="ReadBack"/> and
    /// <see cref="MipChain.Fill"/> leave them, or the cache holds them), in place of the painted
    /// render texture if there is one; needs an open window.
    /// </summary>
    public unsafe void Upload(ReadOnlySpan<byte> pixels)
    {
        if (IsLoaded && !IsPainted) throw new InvalidOperationException("the atlas sheet " + Name + " is uploaded already");
        if (pixels.Length != PixelBytes) throw new ArgumentException("the pixels are not the sheet's size", nameof(pixels));
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data, Width = Layout.Width, Height = Layout.Height,
                Mipmaps = MipChain.Levels(Layout.Width, Layout.Height), Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) throw new InvalidOperationException("the atlas sheet " + Name + " could not be uploaded");
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        UnloadPainted();
        Texture = texture;
    }

    private void UnloadPainted()
    {
        if (painted is { } target) Raylib.UnloadRenderTexture(target);
        painted = null;
    }

    /// <summary>How <paramref name="image"/> is drawn from this sheet (its texture not included).</summary>
    public AtlasEntry Entry(AtlasImage image)
    {
        var s = Layout.Slots[image.Name];
        var natural = new Vector2(image.Width, image.Height);
        if (AtlasLayout.IsSolid(image.Name))
        {
            // one texel in from the painted edge, so filtering never reaches the transparent margin
            var (ix, iy, iw, ih) = s.Inner;
            return new AtlasEntry(new Rectangle(ix + 1, Layout.Height - iy - ih + 1, iw - 2, -(ih - 2)), Vector2.Zero, natural);
        }
        return new AtlasEntry(new Rectangle(s.X, Layout.Height - s.Y - s.Height, s.Width, -s.Height),
            new Vector2(AtlasLayout.Margin / s.Density, AtlasLayout.Margin / s.Density), natural);
    }

    public void Dispose()
    {
        if (IsPainted) UnloadPainted();
        else if (IsLoaded) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
