using System.Globalization;
using System.Numerics;
using GameBai.Desktop.Atlas;
using GameBai.Desktop.Text;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Presentation;
using GameBai.Services;
using Raylib_cs;

namespace GameBai.Desktop.Rendering;

/// <summary>
/// Draws a frame's draw list into the window: sprites from the atlas and labels with the text
/// font, in depth order, each with its rotation, scale, tint and alpha, on the letterboxed canvas.
/// </summary>
public sealed class Renderer : IDisposable
{
    private const float LineGap = 0.15f; // of the font size, between the lines of a label
    private readonly CardAtlas atlas;
    private readonly FontSet fonts;
    private readonly TextLayout layout;
    private readonly HashSet<string> reported = [];
    private readonly ILog log;
    private readonly PictureTextures pictures = new();
    private readonly StaticLayer layer = new();
    private readonly LayerTexture stillTexture = new();
    private int fontGeneration;
    private BlendMode blend;
    private Task<RasterFont?>? resizing;
    private readonly HashSet<int> failedSizes = [];

    public Renderer(CardAtlas atlas, FontSet fonts, ILog log)
    {
        this.atlas = atlas;
        this.fonts = fonts;
        this.log = log;
        layout = new TextLayout((text, size) => Raylib.MeasureTextEx(fonts.Text, text, size, Spacing(size)).X);
    }

    public static readonly Color Bars = new(6, 20, 12, 255);

    /// <summary>
    /// Whether the items that stay still are kept in the static layer (see <see cref="StaticLayer"/>);
    /// off, every item is drawn every frame. Both give the same pixels.
    /// </summary>
    public bool KeepsStillItems { get; init; } = Environment.GetEnvironmentVariable(DrawAllVariable) != "1";

    /// <summary>Set to 1, every frame is drawn whole (to check the static layer's pixels against).</summary>
    public const string DrawAllVariable = "GAMEBAI_DRAW_ALL";

    /// <summary>What the frames asked GL for so far: items drawn, texture switches and blend changes (each one a draw call of its own in raylib's batch).</summary>
    public DrawCounts Counts => counts;

    private DrawCounts counts;
    private uint lastTexture;

    private void Drawn(uint texture)
    {
        counts.Items++;
        if (texture == lastTexture) return;
        lastTexture = texture;
        counts.TextureSwitches++;
    }

    /// <summary>Draws <paramref name="items"/>; <paramref name="shake"/> moves the whole canvas (the vibration), in canvas units.</summary>
    /// <summary>Where the texts of the latest frame went, when a layout check asked for them.</summary>
    public TextBoxes? Boxes { get; init; } = TextBoxes.IfAsked();

    public void Draw(ReadOnlySpan<DrawItem> items, CanvasFit box, Vector2 shake)
    {
        counts.Frames++;
        lastTexture = 0;
        Boxes?.BeginFrame();
        if (box.Scale <= 0)
        {
            Raylib.ClearBackground(Bars); // a window with no area (minimised)
            layer.Forget();
            return;
        }
        var plan = KeepsStillItems ? layer.Next(items, new LayerSettings(box.WindowWidth, box.WindowHeight, shake, fontGeneration, atlas.TextureGeneration)) : default;
        if (plan.Count > 0 && !plan.Reuse)
        {
            if (stillTexture.Begin(box.WindowWidth, box.WindowHeight))
            {
                DrawItems(items[..plan.Count], box, shake, clear: true);
                LayerTexture.End();
            }
            else
            {
                layer.Forget();
                plan = default;
            }
        }
        if (plan.Count > 0) stillTexture.CopyToWindow();
        if (plan.Count == 0 || plan.Count < items.Length) DrawItems(items[plan.Count..], box, shake, clear: plan.Count == 0);
        pictures.EndFrame();
        Boxes?.WriteIfChanged(log);
    }

    private void DrawItems(ReadOnlySpan<DrawItem> items, CanvasFit box, Vector2 shake, bool clear)
    {
        if (clear) Raylib.ClearBackground(Bars);
        // nothing reaches the bars, not even a shaking table
        var topLeft = box.ToWindow(new Vector2(-Host.CanvasWidth / 2, Host.CanvasHeight / 2));
        Raylib.BeginScissorMode((int)MathF.Round(topLeft.X), (int)MathF.Round(topLeft.Y),
            (int)MathF.Round(Host.CanvasWidth * box.Scale), (int)MathF.Round(Host.CanvasHeight * box.Scale));
        blend = BlendMode.Alpha;
        Raylib.BeginBlendMode(blend);
        foreach (ref readonly var item in items)
        {
            if (item.Colour.A == 0) continue;
            if (item.Picture is { } picture) DrawPicture(item, picture, box, shake);
            else if (item.Kind == DrawKind.Sprite) DrawSprite(item, box, shake);
            else DrawLabel(item, box, shake);
        }
        Use(BlendMode.Alpha);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Keeps the labels sharp at the window's <paramref name="scale"/>: when the window grows past
    /// what the text font's glyphs cover (or shrinks well below), the font is made again at a
    /// fitting size on a worker and put in place once ready; until then the old one is drawn.
    /// True when the font was just replaced, so the picture is drawn again.
    /// </summary>
    public bool KeepTextSharp(float scale)
    {
        bool replaced = false;
        if (resizing is { IsCompleted: true } done)
        {
            resizing = null;
            if (done.IsCompletedSuccessfully && done.Result is { } font)
            {
                fonts.ReplaceText(font);
                layout.Clear();
                fontGeneration++;
                replaced = true;
                log.Info($"text font made at {font.Size} px for the window's size");
            }
        }
        int size = FontSet.SizeFor(scale);
        if (resizing is null && fonts.TextPath is not null && size != fonts.TextSize && !Failed(size))
        {
            resizing = Task.Run(() =>
            {
                var font = fonts.Rasterize(size);
                if (font is null)
                {
                    lock (failedSizes) failedSizes.Add(size);
                    log.Error($"the text font could not be made at {size} px; labels stay as they are");
                }
                return font;
            });
        }
        return replaced;
    }

    /// <summary>Textures of pictures kept at the moment (for tests).</summary>
    public int PictureTextureCount => pictures.Count;

    private bool Failed(int size)
    {
        lock (failedSizes) return failedSizes.Contains(size);
    }

    public void Dispose()
    {
        pictures.Dispose();
        stillTexture.Dispose();
    }

    // a downloaded picture: straight (not premultiplied) alpha, scaled to the sprite's size
    private void DrawPicture(in DrawItem item, Picture picture, CanvasFit box, Vector2 shake)
    {
        var texture = pictures.Get(picture);
        var size = item.Size.X > 0 && item.Size.Y > 0 ? item.Size : new Vector2(picture.Width, picture.Height);
        var (source, sx, sy) = Mirrored(new Rectangle(0, 0, picture.Width, picture.Height), item.Scale);
        float w = size.X * sx * box.Scale, h = size.Y * sy * box.Scale;
        var at = box.ToWindow(item.Position + shake);
        Use(BlendMode.Alpha);
        var c = item.Colour;
        Drawn(texture.Id);
        Raylib.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, w, h), new Vector2(w / 2, h / 2), -item.RotationZ, new Color(c.R, c.G, c.B, c.A));
    }

    // a negative scale mirrors: the source runs backwards and the drawn size stays positive
    private static (Rectangle Source, float Sx, float Sy) Mirrored(Rectangle source, Vector2 scale)
    {
        float sx = scale.X, sy = scale.Y;
        if (sx < 0) { source.X += source.Width; source.Width = -source.Width; sx = -sx; }
        if (sy < 0) { source.Y += source.Height; source.Height = -source.Height; sy = -sy; }
        return (source, sx, sy);
    }

    // blending off: an opaque image just replaces what lies under it, the cheapest fill there is
    private const BlendMode Opaque = (BlendMode)(-1);

    /// <summary>Images painted fully opaque edge to edge (the dimming layer fills its rectangle too, but translucent).</summary>
    public static bool IsOpaque(string image) => image is AtlasNames.Table or AtlasNames.Focus;

    private void Use(BlendMode mode)
    {
        if (mode == blend) return;
        counts.BlendChanges++;
        Rlgl.DrawRenderBatchActive(); // what is batched is drawn in the state it was batched for
        if (blend == Opaque) Rlgl.EnableColorBlend();
        if (mode == Opaque) Rlgl.DisableColorBlend();
        else Raylib.BeginBlendMode(mode);
        blend = mode;
    }

    private void DrawSprite(in DrawItem item, CanvasFit box, Vector2 shake)
    {
        if (!atlas.TryGet(item.Content, out var entry))
        {
            if (reported.Add(item.Content)) log.Error("no atlas image named \"" + item.Content + "\" (" + item.Node + ")");
            return;
        }
        var (image, margin, natural) = entry;
        var size = item.Size;
        // a sprite without a size is drawn at its image's own size
        if (size.X <= 0 || size.Y <= 0) size = natural;
        // the transparent margin around each image is drawn too, scaled with it, so edges stay soft
        var full = size + 2 * margin * (size / natural);
        var (source, sx, sy) = Mirrored(image, item.Scale);
        float w = full.X * sx * box.Scale, h = full.Y * sy * box.Scale;
        var at = box.ToWindow(item.Position + shake);
        var c = item.Colour;
        Use(c.A == 255 && IsOpaque(item.Content) ? Opaque : BlendMode.AlphaPremultiply);
        var tint = new Color((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);
        Drawn(entry.Texture.Id);
        Raylib.DrawTexturePro(entry.Texture, source, new Rectangle(at.X, at.Y, w, h), new Vector2(w / 2, h / 2), -item.RotationZ, tint);
    }

    private unsafe void DrawLabel(in DrawItem item, CanvasFit box, Vector2 shake)
    {
        float canvasSize = item.FontSize * MathF.Abs(item.Scale.Y);
        if (canvasSize <= 0) return;
        // no text smaller than this many window pixels: a small window keeps its amounts and names readable
        float px = MathF.Max(canvasSize * box.Scale, MinTextPixels);
        float maxWidth = item.Size.X > 0 ? item.Size.X * MathF.Abs(item.Scale.X) * box.Scale : 0;
        var block = layout.Block(item.Content, px, maxWidth);
        var lines = block.Lines;
        float lineStep = px * (1 + LineGap);
        float total = px + lineStep * (lines.Length - 1);
        if (item.Size.Y > 0) CheckFits(item, block, total, item.Size.Y * MathF.Abs(item.Scale.Y) * box.Scale, maxWidth);
        var at = box.ToWindow(item.Position + shake);
        var colour = new Color(item.Colour.R, item.Colour.G, item.Colour.B, item.Colour.A);
        if (Boxes is { } boxes && lines.Length > 0)
        {
            float widest = block.Widths.Max();
            float left = item.Align switch { TextAlign.Left => at.X, TextAlign.Right => at.X - widest, _ => at.X - widest / 2 };
            boxes.Add(new TextBoxes.Box(left, at.Y - total / 2, left + widest, at.Y + total / 2, px, string.Join('\n', lines)));
        }
        // light text gets a soft dark drop shadow, so it stays readable on felt, buttons and cards alike
        bool shadow = IsLight(item.Colour);
        var shadowColour = new Color((byte)0, (byte)0, (byte)0, (byte)(item.Colour.A * ShadowAlpha));
        var shadowAt = at + new Vector2(0.05f, 0.07f) * MathF.Max(px, 14f);
        Use(BlendMode.Alpha);
        Drawn(fonts.Text.Texture.Id);
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            float width = block.Widths[i];
            float ox = item.Align switch { TextAlign.Left => 0, TextAlign.Right => width, _ => width / 2 };
            // lines stack downwards from the top of the block, which is centred on the origin
            var origin = new Vector2(ox, total / 2 - i * lineStep);
            fixed (byte* text = block.Utf8[i])
            {
                if (shadow) Raylib.DrawTextPro(fonts.Text, (sbyte*)text, shadowAt, origin, -item.RotationZ, px, Spacing(px), shadowColour);
                Raylib.DrawTextPro(fonts.Text, (sbyte*)text, at, origin, -item.RotationZ, px, Spacing(px), colour);
            }
        }
    }

    private static float Spacing(float size) => size / 48f;

    /// <summary>The line the log gets, once for each label and text, when a text is taller or wider than the box its label gives it.</summary>
    public const string OverflowLine = "text runs out of its box: ";

    private readonly HashSet<(string, string)> overflowSeen = [];

    // a label with a box height promises its text fits in it: one that does not says so in the log
    private void CheckFits(in DrawItem item, TextBlock block, float height, float boxHeight, float maxWidth)
    {
        bool tooWide = maxWidth > 0 && block.Widths.Any(w => w > maxWidth + 1);
        if ((height <= boxHeight + 1 && !tooWide) || !overflowSeen.Add((item.Node.Name, item.Content))) return;
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{OverflowLine}{item.Node.Name} ({block.Lines.Length} lines, {height:0} of {boxHeight:0} px high{(tooWide ? ", a word wider than the box" : "")})"));
    }

    /// <summary>The smallest text drawn, in window pixels (about a 7-point font on a common screen).</summary>
    public const float MinTextPixels = 11f;

    private const float ShadowAlpha = 0.55f;

    /// <summary>Light enough that a dark shadow helps rather than smudges.</summary>
    public static bool IsLight(Colour c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B > 140f;
}

/// <summary>Running totals of what the renderer asked GL for, for the exit line's per-frame figures.</summary>
public struct DrawCounts
{
    public long Frames, Items, TextureSwitches, BlendChanges;

    public readonly string Summary() => Frames == 0 ? "draws: none" : string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"draws a frame: {(double)Items / Frames:0.0} items, {(double)TextureSwitches / Frames:0.0} texture switches, {(double)BlendChanges / Frames:0.0} blend changes");
}
