using System.Numerics;
using GameBai.Desktop.Rendering;
using GameBai.Presentation;
using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>
/// Where one image lies in the atlas texture, worked out once for the renderer: the source
/// rectangle (margin included, turned for the render texture's bottom-up rows), how far the
/// margin reaches past the image in canvas units, and the image's own size on the canvas.
/// </summary>
public readonly record struct AtlasEntry(Rectangle Source, Vector2 Margin, Vector2 Natural);

/// <summary>
/// The atlas texture, painted by <see cref="AtlasPainters"/> into a render texture (or read back
/// from the cache of an earlier start, see <see cref="AtlasCache"/>), with its mip levels made on
/// the CPU. Pixels are stored with premultiplied alpha, so translucent pieces and filtered edges
/// blend without dark fringes; draw it with <see cref="BlendMode.AlphaPremultiply"/>. Rows are
/// stored bottom-up, as the render texture painted them.
/// </summary>
public sealed class CardAtlas : IDisposable
{
    public const int Channels = 4;
    private readonly Texture2D texture;
    private readonly Dictionary<string, AtlasEntry> entries;

    private CardAtlas(Texture2D texture, AtlasLayout layout, IReadOnlyList<AtlasImage> images, IReadOnlyList<string> missing)
    {
        this.texture = texture;
        Layout = layout;
        Missing = missing;
        entries = new Dictionary<string, AtlasEntry>(images.Count, StringComparer.Ordinal);
        foreach (var image in images) entries[image.Name] = Entry(image);
    }

    public AtlasLayout Layout { get; }
    public Texture2D Texture => texture;
    public IReadOnlyList<string> Missing { get; }

    // glBlendFuncSeparate factors: colour over as usual, alpha accumulated, which leaves premultiplied pixels
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// Paints every image of <paramref name="images"/>; needs an open window. <paramref name="pixels"/>
    /// gets every mip level of the picture, for the cache.
    /// </summary>
    public static unsafe CardAtlas Build(IReadOnlyList<AtlasImage> images, Font bold, out byte[] pixels)
    {
        var layout = AtlasLayout.Pack(images);
        var target = Raylib.LoadRenderTexture(layout.Width, layout.Height);
        var missing = new List<string>();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var image in images)
        {
            var slot = layout.Slots[image.Name];
            var (x, y, _, _) = slot.Inner;
            var pen = new Pen(x, y, image.Width, image.Height, slot.Density);
            var paint = AtlasPainters.For(image.Name);
            if (paint is null)
            {
                // a loud placeholder: a name nobody drew shows up at once on screen
                missing.Add(image.Name);
                pen.Rect(0, 0, image.Width, image.Height, new Color(255, 0, 255, 255));
                continue;
            }
            paint(pen, bold);
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        var painted = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        try
        {
            if (painted.Data is null || painted.Width != layout.Width || painted.Height != layout.Height || painted.Format != PixelFormat.UncompressedR8G8B8A8)
                throw new InvalidOperationException("the painted atlas could not be read back");
            pixels = new byte[MipChain.Size(layout.Width, layout.Height, Channels)];
            new ReadOnlySpan<byte>(painted.Data, layout.Width * layout.Height * Channels).CopyTo(pixels);
        }
        finally
        {
            Raylib.UnloadImage(painted);
        }
        MipChain.Fill(pixels, layout.Width, layout.Height, Channels);
        return FromPixels(images, layout, pixels, missing);
    }

    /// <summary>The atlas from pixels painted before (all mip levels, as <see cref="Build"/> gives them); needs an open window.</summary>
    public static CardAtlas FromPixels(IReadOnlyList<AtlasImage> images, ArraySegment<byte> pixels) =>
        FromPixels(images, AtlasLayout.Pack(images), pixels, AtlasPainters.Missing(images.Select(i => i.Name)));

    private static unsafe CardAtlas FromPixels(IReadOnlyList<AtlasImage> images, AtlasLayout layout, ArraySegment<byte> pixels, IReadOnlyList<string> missing)
    {
        if (pixels.Count != MipChain.Size(layout.Width, layout.Height, Channels)) throw new ArgumentException("the pixels are not the atlas's size", nameof(pixels));
        Texture2D texture;
        fixed (byte* data = pixels.AsSpan())
        {
            var image = new Image
            {
                Data = data, Width = layout.Width, Height = layout.Height,
                Mipmaps = MipChain.Levels(layout.Width, layout.Height), Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new CardAtlas(texture, layout, images, missing);
    }

    /// <summary>How <paramref name="name"/> is drawn from the atlas; false when the atlas has no such image.</summary>
    public bool TryGet(string name, out AtlasEntry entry) => entries.TryGetValue(name, out entry);

    private AtlasEntry Entry(AtlasImage image)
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

    public void Dispose() => Raylib.UnloadTexture(texture);
}
