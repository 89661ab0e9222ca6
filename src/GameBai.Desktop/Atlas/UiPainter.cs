/*
 * Paints interface images procedurally, one method per piece, as layers of simple shapes on a Pen.
 * Later shapes cover earlier ones, so the order of calls inside a method is part of the picture:
 * rims first, fills next, details last. Coordinates start at the top left with y growing
 * downwards, and sizes come from the pen's W and H mixed with fixed margins. The methods keep no
 * state between calls; they share just the two gold colours, and Star also serves FlagVn and
 * Badge.
 */
using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>The interface pieces of the atlas: buttons, panels, marks, badges, the table.</summary>
public static class UiPainter
{
    /// <summary>
    /// Panel's inner line repeats these RGB values with a lower alpha, so a new gold has to be
    /// changed there too.
    /// </summary>
    private static readonly Color Gold = new(226, 180, 76, 255);
    private static readonly Color DarkGold = new(160, 112, 30, 255);

    public static void Button(Pen p, Color dark, Color body, Color light)
    {
        // Half the height is the largest radius that fits, giving a pill up to H = 32; taller
        // buttons keep 16.
        float r = Math.Min(p.H / 2, 16);
        p.Round(0, 0, p.W, p.H, r, dark);
        // The body stops 4 units above the bottom but starts 1 below the top, so the dark layer
        // shows as a thicker lower edge.
        p.Round(2, 1, p.W - 4, p.H - 5, r - 1, body);
        p.Round(6, 3, p.W - 12, p.H * 0.32f, Math.Min(r - 3, p.H * 0.16f), light);
    }

    public static void Panel(Pen p)
    {
        p.Round(0, 0, p.W, p.H, 20, Gold);
        p.Round(3, 3, p.W - 6, p.H - 6, 17, new Color(20, 36, 70, 255));
        // The second colour equals the body's, so the band runs out into it without a visible
        // seam.
        p.Gradient(10, 10, p.W - 20, 56, new Color(40, 64, 118, 255), new Color(20, 36, 70, 255));
        p.RoundLine(8, 8, p.W - 16, p.H - 16, 13, 1.5f, new Color(226, 180, 76, 120));
    }

    public static void Check(Pen p, bool on)
    {
        p.Round(0, 0, p.W, p.H, 7, new Color(120, 124, 136, 255));
        p.Round(2.5f, 2.5f, p.W - 5, p.H - 5, 5, Color.White);
        if (!on) return;
        var green = new Color(34, 160, 70, 255);
        // The strokes overlap around x = 0.41 W, where the joint circle sits; the circles' radius
        // 2.25 is half the stroke width and must change with it.
        p.Line(p.W * 0.22f, p.H * 0.52f, p.W * 0.42f, p.H * 0.74f, 4.5f, green);
        p.Line(p.W * 0.40f, p.H * 0.74f, p.W * 0.80f, p.H * 0.26f, 4.5f, green);
        // round ends and a round joint, as a pen stroke has
        foreach (var (x, y) in new[] { (0.22f, 0.52f), (0.41f, 0.74f), (0.80f, 0.26f) }) p.Circle(p.W * x, p.H * y, 2.25f, green);
    }

    public static void FlagEn(Pen p, Font bold)
    {
        p.Round(0, 0, p.W, p.H, 5, new Color(120, 124, 136, 255));
        p.Round(2, 2, p.W - 4, p.H - 4, 4, Color.White);
        p.FitText(bold, "EN", 12, 10, p.W - 24, p.H - 20, new Color(30, 60, 150, 255));
    }

    public static void FlagVn(Pen p)
    {
        p.Round(0, 0, p.W, p.H, 5, new Color(218, 37, 29, 255));
        // An upright star reaches r above its centre but about 0.81 r below it, so one unit down
        // evens the margins.
        Star(p, p.W / 2, p.H / 2 + 1, p.H * 0.34f, new Color(255, 222, 0, 255));
    }

    public static void Star(Pen p, float cx, float cy, float r, Color c)
    {
        // 0.382 is the inner to outer radius ratio of a regular pentagram, which keeps opposite
        // edges in line.
        float inner = r * 0.382f;
        for (int k = 0; k < 5; k++)
        {
            // Starting at -90 degrees points the first tip up. Each tip lies between two inner
            // corners 36 degrees to either side.
            double a = -Math.PI / 2 + k * 2 * Math.PI / 5, b1 = a - Math.PI / 5, b2 = a + Math.PI / 5;
            float ox = cx + r * (float)Math.Cos(a), oy = cy + r * (float)Math.Sin(a);
            p.Tri(ox, oy, cx + inner * (float)Math.Cos(b1), cy + inner * (float)Math.Sin(b1), cx + inner * (float)Math.Cos(b2), cy + inner * (float)Math.Sin(b2), c);
            // Fills the core behind the tip. This triangle winds the opposite way to the one
            // above, so Tri has to fill both orders.
            p.Tri(cx, cy, cx + inner * (float)Math.Cos(b1), cy + inner * (float)Math.Sin(b1), cx + inner * (float)Math.Cos(b2), cy + inner * (float)Math.Sin(b2), c);
        }
    }

    public static void Close(Pen p)
    {
        // The width sets both axes, so the image has to be square.
        float c = p.W / 2, r = p.W / 2;
        p.Circle(c, c, r, Color.White);
        p.Circle(c, c, r - 2.5f, new Color(206, 40, 40, 255));
        float a = r * 0.42f;
        p.Line(c - a, c - a, c + a, c + a, 4, Color.White);
        p.Line(c - a, c + a, c + a, c - a, 4, Color.White);
    }

    public static void Chip(Pen p, Font bold)
    {
        float c = p.W / 2, r = p.W / 2;
        p.Circle(c, c, r, DarkGold);
        p.Circle(c, c, r - 1.5f, Gold);
        for (int k = 0; k < 8; k++)
        {
            double a = k * Math.PI / 4;
            // The dots reach r - 1.1, slightly over the dark rim but still inside the chip.
            float x = c + (r - 3.2f) * (float)Math.Cos(a), y = c + (r - 3.2f) * (float)Math.Sin(a);
            p.Circle(x, y, 2.1f, new Color(255, 246, 220, 255));
        }
        p.Circle(c, c, r * 0.58f, DarkGold);
        p.Circle(c, c, r * 0.52f, new Color(244, 204, 104, 255));
        p.FitText(bold, "$", c - r * 0.3f, c - r * 0.4f, r * 0.6f, r * 0.8f, new Color(120, 80, 10, 255));
    }

    public static void Spinner(Pen p)
    {
        float c = p.W / 2;
        p.Ring(c, c, c - 9, c - 3, new Color(255, 255, 255, 70), 0, 360);
        // The bright three quarters lie over a faint full ring, so rotating the image shows as
        // movement.
        p.Ring(c, c, c - 9, c - 3, new Color(255, 255, 255, 230), 0, 270);
        // Caps the arc's 0 degree end, centred on the middle of the band, c - 6.
        p.Circle(c + (c - 6), c, 4.5f, Color.White);
    }

    public static void Turn(Pen p)
    {
        float c = p.W / 2;
        // Stacks faint rings into a glow: k = 0 spans c - 14 to c - 2, k = 5 spans c - 21.5 to c -
        // 12. All six overlap between c - 14 and c - 12, so the glow thins out both ways. W must
        // exceed 43 to keep the inner radii positive.
        for (int k = 0; k < 6; k++)
            p.Ring(c, c, c - 14 - k * 1.5f, c - 14 + (6 - k) * 2f, new Color(255, 220, 60, 22), 0, 360);
        p.Ring(c, c, c - 14, c - 9, new Color(255, 226, 80, 255), 0, 360);
    }

    public static void Frozen(Pen p)
    {
        p.Round(0, 0, p.W, p.H, p.H / 2, new Color(120, 190, 235, 255));
        p.Round(2, 2, p.W - 4, p.H - 4, p.H / 2 - 2, new Color(190, 232, 255, 255));
        float cx = p.H / 2 + 2, cy = p.H / 2, r = p.H * 0.3f;
        var ice = new Color(40, 110, 170, 255);
        // Three full diameters 60 degrees apart give the six arms.
        for (int k = 0; k < 3; k++)
        {
            double a = k * Math.PI / 3;
            p.Line(cx - r * (float)Math.Cos(a), cy - r * (float)Math.Sin(a), cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a), 2, ice);
        }
        p.Circle(cx, cy, 2.5f, ice);
    }

    /// <summary>A ribbon with a medal at its left end; the medal shows the place when there is one.</summary>
    public static void Badge(Pen p, Font bold, Color main, Color dark, string? place)
    {
        float h = p.H, m = h * 0.2f;
        p.Tri(0, m, 12, h / 2, 0, h - m, dark);
        p.Tri(p.W, m, p.W - 12, h / 2, p.W, h - m, dark);
        // Starts at 6 to cover the inner half of each 12-unit end triangle, leaving the flared
        // tails outside.
        p.Rect(6, m, p.W - 12, h - 2 * m, dark);
        p.Rect(8, m + 2, p.W - 16, h - 2 * m - 4, main);
        float r = h / 2;
        p.Circle(r + 4, r, r, dark);
        p.Circle(r + 4, r, r - 3, main);
        // Only null selects the star; the text box is centred on the medal, 0.6 r wide and r high.
        if (place is not null) p.FitText(bold, place, r + 4 - r * 0.3f, r * 0.5f, r * 0.6f, r, dark);
        else Star(p, r + 4, r + 1, r * 0.6f, dark);
    }

    public static void Table(Pen p)
    {
        float cx = p.W / 2, cy = p.H / 2;
        p.Rect(0, 0, p.W, p.H, new Color(10, 46, 27, 255));
        // These radii are fixed and fit a 1280 by 720 image, leaving 16 units at each side; they
        // do not follow W and H.
        p.Ellipse(cx, cy, 624, 344, new Color(58, 34, 18, 255));
        p.Ellipse(cx, cy, 610, 331, new Color(92, 56, 28, 255));
        p.Ellipse(cx, cy, 598, 320, new Color(9, 70, 38, 255));
        // the felt lightens towards the middle, as under a lamp
        const int steps = 14;
        // Must run from large to small, or the bigger ellipses would hide the lighter ones. It
        // goes from about 565 by 299 in (13, 87, 45) to 236 by 125 in (26, 138, 68).
        for (int k = 1; k <= steps; k++)
        {
            float t = k / (float)steps;
            var c = new Color((byte)(12 + 14 * t), (byte)(84 + 54 * t), (byte)(44 + 24 * t), (byte)255);
            p.Ellipse(cx, cy, 590 * (1 - 0.6f * t), 312 * (1 - 0.6f * t), c);
        }
    }

    public static void Seat(Pen p)
    {
        float c = p.W / 2;
        p.Circle(c, c, c, Gold);
        p.Circle(c, c, c - 4, new Color(28, 40, 60, 255));
        var grey = new Color(150, 160, 178, 255);
        p.Circle(c, c - 10, c * 0.26f, grey);
        p.Ellipse(c, c + c * 0.55f, c * 0.5f, c * 0.36f, grey);
        // Redraws the rim last because the shoulders reach 0.91 c from the centre, which passes c
        // - 4 when c is below about 44.
        p.Ring(c, c, c - 4, c + 0.5f, Gold);
    }

    public static void Gift(Pen p)
    {
        var red = new Color(200, 36, 48, 255);
        p.Round(6, 24, p.W - 12, p.H - 28, 4, red);
        p.Round(3, 16, p.W - 6, 12, 3, new Color(226, 52, 64, 255));
        p.Rect(p.W / 2 - 4, 16, 8, p.H - 20, Gold);
        p.Circle(p.W / 2 - 9, 11, 7, Gold);
        p.Circle(p.W / 2 + 9, 11, 7, Gold);
        // The bow's holes are painted red, not cut out.
        p.Circle(p.W / 2 - 9, 11, 3.5f, red);
        p.Circle(p.W / 2 + 9, 11, 3.5f, red);
        p.Circle(p.W / 2, 14, 4, DarkGold);
    }

    public static void Selected(Pen p)
    {
        // Only outlines are drawn, leaving the middle unpainted.
        p.RoundLine(0, 0, p.W, p.H, 12, 4, Gold);
        p.RoundLine(4, 4, p.W - 8, p.H - 8, 9, 1.5f, new Color(255, 236, 170, 200));
    }

    public static void Tile(Pen p)
    {
        p.Round(0, 0, p.W, p.H, 14, new Color(230, 232, 240, 255));
        p.Round(4, 4, p.W - 8, p.H - 8, 11, new Color(30, 40, 60, 255));
    }
}
