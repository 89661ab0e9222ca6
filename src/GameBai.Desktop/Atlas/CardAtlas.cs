using System.Numerics;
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
/// The atlas texture, painted once at start into a render texture by <see cref="AtlasPainters"/>.
/// Pixels are stored with premultiplied alpha, so translucent pieces and filtered edges blend
/// without dark fringes; draw it with <see cref="BlendMode.AlphaPremultiply"/>.
/// </summary>
public sealed class CardAtlas : IDisposable
{
    private readonly RenderTexture2D target;
    private readonly Dictionary<string, AtlasEntry> entries;

    private CardAtlas(RenderTexture2D target, AtlasLayout layout, IReadOnlyList<AtlasImage> images, IReadOnlyList<string> missing)
    {
        this.target = target;
        Layout = layout;
        Missing = missing;
        entries = new Dictionary<string, AtlasEntry>(images.Count, StringComparer.Ordinal);
        foreach (var image in images) entries[image.Name] = Entry(image);
    }

    public AtlasLayout Layout { get; }
    public Texture2D Texture => target.Texture;
    public IReadOnlyList<string> Missing { get; }

    // glBlendFuncSeparate factors: colour over as usual, alpha accumulated, which leaves premultiplied pixels
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Paints every image of <paramref name="images"/>; needs an open window.</summary>
    public static CardAtlas Build(IReadOnlyList<AtlasImage> images, Font bold)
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
        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        target.Texture = texture;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return new CardAtlas(target, layout, images, missing);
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

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
