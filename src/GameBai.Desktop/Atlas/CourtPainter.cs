using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>
/// The jack, queen and king pictures: a half-length figure drawn in the top half of the frame and
/// repeated upside down below, in red robes for the red suits and blue-black for the black ones.
/// </summary>
public static class CourtPainter
{
    private static readonly Color Paper = new(252, 244, 222, 255);
    private static readonly Color Gold = new(224, 172, 60, 255);
    private static readonly Color Skin = new(244, 204, 164, 255);
    private static readonly Color Ink = new(30, 26, 30, 255);
    private static readonly Color Silver = new(196, 202, 214, 255);

    private readonly record struct Palette(Color Robe, Color Second, Color Frame);

    public static void Draw(Pen p, char who, bool red)
    {
        var pal = red
            ? new Palette(new Color(184, 30, 42, 255), new Color(40, 64, 140, 255), Suits.Red)
            : new Palette(new Color(36, 58, 122, 255), new Color(176, 34, 44, 255), Suits.Black);
        p.Round(0, 0, p.W, p.H, 3, pal.Frame);
        p.Round(1.1f, 1.1f, p.W - 2.2f, p.H - 2.2f, 2.2f, Paper);
        p.Turned = false;
        Half(p, who, pal);
        p.Turned = true;
        Half(p, who, pal);
        p.Turned = false;
        p.Line(2, p.H / 2, p.W - 2, p.H / 2, 0.9f, pal.Frame);
    }

    private static void Half(Pen p, char who, Palette pal)
    {
        float cx = p.W / 2, h = p.H / 2;
        // long hair of the queen falls behind the shoulders
        if (who == 'Q') { p.Circle(cx, 18.5f, 8, new Color(92, 52, 30, 255)); p.Rect(cx - 8, 18, 16, 12, new Color(92, 52, 30, 255)); }

        // shoulders and robe, with a gold band down the middle and a white collar
        p.Quad(new(9, h), new(47, h), new(41, 27), new(15, 27), pal.Robe);
        p.Tri(15, 27, 9, h, 12, h, pal.Second);
        p.Tri(41, 27, 47, h, 44, h, pal.Second);
        p.Rect(cx - 2.2f, 27, 4.4f, h - 27, Gold);
        for (float y = 29; y < h - 1; y += 3.2f) p.Circle(cx, y, 0.8f, pal.Second);
        p.Tri(cx - 6, 26, cx + 6, 26, cx, 31, Color.White);

        // head
        p.Circle(cx, 19, 6.2f, Skin);
        p.Circle(cx - 2.2f, 18.3f, 0.75f, Ink);
        p.Circle(cx + 2.2f, 18.3f, 0.75f, Ink);
        p.Line(cx - 1.3f, 22.2f, cx + 1.3f, 22.2f, 0.6f, new Color(176, 40, 50, 255));

        switch (who)
        {
            case 'K':
                // white beard and a crown with three points
                p.Ellipse(cx, 24, 5.2f, 3.2f, new Color(236, 236, 240, 255));
                p.Line(cx - 1.3f, 22.4f, cx + 1.3f, 22.4f, 0.6f, new Color(176, 40, 50, 255));
                p.Rect(cx - 7, 10, 14, 3.4f, Gold);
                p.Tri(cx - 7, 10.2f, cx - 4.5f, 3.5f, cx - 2, 10.2f, Gold);
                p.Tri(cx - 2.5f, 10.2f, cx, 2.2f, cx + 2.5f, 10.2f, Gold);
                p.Tri(cx + 2, 10.2f, cx + 4.5f, 3.5f, cx + 7, 10.2f, Gold);
                p.Circle(cx - 4.5f, 3.5f, 0.9f, pal.Second);
                p.Circle(cx, 2.2f, 0.9f, pal.Second);
                p.Circle(cx + 4.5f, 3.5f, 0.9f, pal.Second);
                p.Circle(cx, 11.7f, 1, pal.Second);
                // sword held up at his side
                p.Line(42.5f, h - 1, 45.5f, 14, 1.3f, Silver);
                p.Line(40.3f, 30.5f, 46, 29.3f, 1.3f, Gold);
                break;
            case 'Q':
                // tiara and a flower
                p.Rect(cx - 5.5f, 11.2f, 11, 2, Gold);
                p.Circle(cx - 4, 11, 1.3f, Gold);
                p.Circle(cx, 9.8f, 1.6f, Gold);
                p.Circle(cx + 4, 11, 1.3f, Gold);
                p.Circle(cx, 9.8f, 0.7f, pal.Second);
                p.Line(15, h - 1, 13, 26, 0.8f, new Color(40, 130, 60, 255));
                p.Circle(13, 25, 2.3f, pal.Second);
                p.Circle(13, 25, 1, Gold);
                break;
            default:
                // feathered cap and short hair
                p.Rect(cx - 6.2f, 14.5f, 1.8f, 5, new Color(120, 72, 36, 255));
                p.Rect(cx + 4.4f, 14.5f, 1.8f, 5, new Color(120, 72, 36, 255));
                p.Ellipse(cx, 13.4f, 7.2f, 3.6f, pal.Second);
                p.Rect(cx - 7.2f, 13.4f, 14.4f, 1.9f, Gold);
                p.Tri(cx + 4, 12, cx + 12, 3, cx + 6.5f, 13, Gold);
                // halberd
                p.Line(11.5f, h - 1, 10, 12, 1.1f, new Color(120, 72, 36, 255));
                p.Tri(7, 13, 13, 13, 10, 7.5f, Silver);
                break;
        }
    }
}
