using System.Numerics;
using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>
/// Draws into one atlas slot in the image's own canvas units (0..W, 0..H, y down); the pen scales
/// to atlas pixels. With <see cref="Turned"/> every shape is turned half a circle about the
/// image's centre, which is how court cards repeat their top half at the bottom.
/// </summary>
public sealed class Pen
{
    private readonly float ox, oy, d;

    public Pen(float x, float y, float width, float height, float density)
    {
        ox = x; oy = y; d = density;
        W = width; H = height;
    }

    public float W { get; }
    public float H { get; }
    public bool Turned { get; set; }

    public Vector2 P(float x, float y)
    {
        if (Turned) { x = W - x; y = H - y; }
        return new Vector2(ox + x * d, oy + y * d);
    }

    private Rectangle R(float x, float y, float w, float h)
    {
        if (Turned) { x = W - x - w; y = H - y - h; }
        return new Rectangle(ox + x * d, oy + y * d, w * d, h * d);
    }

    public void Rect(float x, float y, float w, float h, Color c) => Raylib.DrawRectangleRec(R(x, y, w, h), c);

    /// <summary>A rectangle with corners of radius <paramref name="r"/> canvas units.</summary>
    public void Round(float x, float y, float w, float h, float r, Color c) =>
        Raylib.DrawRectangleRounded(R(x, y, w, h), Roundness(w, h, r), 16, c);

    public void RoundLine(float x, float y, float w, float h, float r, float thick, Color c) =>
        Raylib.DrawRectangleRoundedLinesEx(R(x + thick / 2, y + thick / 2, w - thick, h - thick), Roundness(w - thick, h - thick, r - thick / 2), 16, thick * d, c);

    private static float Roundness(float w, float h, float r) => Math.Clamp(2 * r / Math.Min(w, h), 0f, 1f);

    public void Gradient(float x, float y, float w, float h, Color top, Color bottom)
    {
        var r = R(x, y, w, h);
        if (Turned) (top, bottom) = (bottom, top);
        Raylib.DrawRectangleGradientEx(r, top, bottom, bottom, top);
    }

    public void Circle(float x, float y, float r, Color c) => Raylib.DrawCircleV(P(x, y), r * d, c);

    /// <summary>A filled ellipse, with enough sides to look round however large it is.</summary>
    public void Ellipse(float x, float y, float rx, float ry, Color c)
    {
        var centre = P(x, y);
        float ax = rx * d, ay = ry * d;
        int sides = Math.Clamp((int)(MathF.Max(ax, ay) * 0.8f), 24, 360);
        var prev = centre + new Vector2(ax, 0);
        for (int i = 1; i <= sides; i++)
        {
            float a = i * MathF.Tau / sides;
            var next = centre + new Vector2(ax * MathF.Cos(a), ay * MathF.Sin(a));
            Raylib.DrawTriangle(centre, prev, next, c);
            prev = next;
        }
    }

    public void Ring(float x, float y, float inner, float outer, Color c, float from = 0, float to = 360)
    {
        if (Turned) { from += 180; to += 180; }
        Raylib.DrawRing(P(x, y), inner * d, outer * d, from, to, 48, c);
    }

    /// <summary>A filled triangle in any winding (the atlas pass draws with culling off).</summary>
    public void Tri(float x1, float y1, float x2, float y2, float x3, float y3, Color c) =>
        Raylib.DrawTriangle(P(x1, y1), P(x2, y2), P(x3, y3), c);

    public void Quad(Vector2 a, Vector2 b, Vector2 c2, Vector2 e, Color c)
    {
        Tri(a.X, a.Y, b.X, b.Y, c2.X, c2.Y, c);
        Tri(a.X, a.Y, c2.X, c2.Y, e.X, e.Y, c);
    }

    public void Line(float x1, float y1, float x2, float y2, float thick, Color c) =>
        Raylib.DrawLineEx(P(x1, y1), P(x2, y2), thick * d, c);

    /// <summary>
    /// Text fitted into a box: as tall as the box, squeezed sideways when it would be too wide
    /// (a "10" in a corner of a card), drawn glyph by glyph from the font's texture.
    /// </summary>
    public unsafe void FitText(Font font, string text, float x, float y, float w, float h, Color c)
    {
        var glyphs = new List<(Rectangle Src, float X, float Y)>();
        float pen = 0, top = float.MaxValue, bottom = float.MinValue, left = float.MaxValue, right = float.MinValue;
        foreach (var rune in text.EnumerateRunes())
        {
            int i = Raylib.GetGlyphIndex(font, rune.Value);
            var g = font.Glyphs[i];
            var src = font.Recs[i];
            float gx = pen + g.OffsetX, gy = g.OffsetY;
            glyphs.Add((src, gx, gy));
            left = Math.Min(left, gx); right = Math.Max(right, gx + src.Width);
            top = Math.Min(top, gy); bottom = Math.Max(bottom, gy + src.Height);
            pen += g.AdvanceX != 0 ? g.AdvanceX : src.Width;
        }
        if (glyphs.Count == 0) return;
        float inkW = right - left, inkH = bottom - top;
        float sy = h / inkH, sx = Math.Min(sy, w / inkW);
        float startX = x + (w - inkW * sx) / 2;
        foreach (var (src, gx, gy) in glyphs)
        {
            var dst = R(startX + (gx - left) * sx, y + (gy - top) * sy, src.Width * sx, src.Height * sy);
            var s = src;
            if (Turned) { s.Width = -s.Width; s.Height = -s.Height; }
            Raylib.DrawTexturePro(font.Texture, s, dst, Vector2.Zero, 0, c);
        }
    }
}
