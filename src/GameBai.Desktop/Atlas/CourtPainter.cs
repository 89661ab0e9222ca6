/*
 * Paints a court card picture by drawing one half-length figure twice. Draw lays down the frame
 * and paper, runs Half once upright and once with the pen's Turned flag set, then rules a line
 * across the middle. Half works only in the top half of the image, y from 0 to p.H / 2, and later
 * shapes cover earlier ones, so the order of its calls is the picture's depth. Outlines come from
 * an Ink shape with a slightly smaller coloured one on top.
 */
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

    /// <summary>
    /// Robe is the main cloth, Second the trim, beads and jewels, and Frame the border and the
    /// middle line.
    /// </summary>
    private readonly record struct Palette(Color Robe, Color Second, Color Frame);

    /// <summary>
    /// Any letter other than 'K' or 'Q' gets the jack's figure.
    /// </summary>
    public static void Draw(Pen p, char who, bool red)
    {
        var pal = red
            ? new Palette(new Color(184, 30, 42, 255), new Color(40, 64, 140, 255), Suits.Red)
            : new Palette(new Color(36, 58, 122, 255), new Color(176, 34, 44, 255), Suits.Black);
        p.Round(0, 0, p.W, p.H, 3, pal.Frame);
        p.Round(1.1f, 1.1f, p.W - 2.2f, p.H - 2.2f, 2.2f, Paper);
        // Set outright, so the first figure is upright whatever state the pen arrived in; it is
        // cleared again after the second, since the flag stays on the pen for later shapes.
        p.Turned = false;
        Half(p, who, pal);
        p.Turned = true;
        Half(p, who, pal);
        p.Turned = false;
        // Comes last to cover the seam where the two robes meet.
        p.Line(2, p.H / 2, p.W - 2, p.H / 2, 0.9f, pal.Frame);
    }

    /// <summary>
    /// Some x values are fixed and others hang on cx. The fixed pairs mirror about 28 (5 and 51,
    /// 17.5 and 38.5), so robe and head line up only when p.W is 56.
    /// </summary>
    private static void Half(Pen p, char who, Palette pal)
    {
        float cx = p.W / 2, h = p.H / 2;
        var hair = new Color(92, 52, 30, 255);
        // long hair of the queen falls behind the shoulders
        if (who == 'Q') { p.Circle(cx, 19, 9, hair); p.Rect(cx - 9, 19, 18, 13, hair); }

        // shoulders and robe, outlined, with a gold band down the middle, a pattern and a white collar
        p.Quad(new(5, h), new(51, h), new(44, 26.5f), new(12, 26.5f), Ink);
        // Ends at h like the Ink quad beneath it, so the outline runs along the shoulders and
        // sides but not across the middle.
        p.Quad(new(6.2f, h), new(49.8f, h), new(43.4f, 27.3f), new(12.6f, 27.3f), pal.Robe);
        p.Tri(12.6f, 27.3f, 6.2f, h, 11, h, pal.Second);
        p.Tri(43.4f, 27.3f, 49.8f, h, 45, h, pal.Second);
        p.Rect(cx - 2.8f, 27, 5.6f, h - 27, Ink);
        p.Rect(cx - 2.2f, 27, 4.4f, h - 27, Gold);
        // Stopping short of h - 1 keeps a bead of radius 0.9 inside its own half.
        for (float y = 29.5f; y < h - 1; y += 3.2f) p.Circle(cx, y, 0.9f, pal.Second);
        // Diamond takes the top left of its box, so half of 3.2 is subtracted to centre it on x,
        // y.
        foreach (var x in new[] { 17.5f, 38.5f })
            for (float y = 31; y < h - 1; y += 4.5f) Suits.Diamond(p, x - 1.6f, y - 1.6f, 3.2f, Gold);
        p.Tri(cx - 7.5f, 25.8f, cx + 7.5f, 25.8f, cx, 32.5f, Ink);
        p.Tri(cx - 6.6f, 26.2f, cx + 6.6f, 26.2f, cx, 31.6f, Color.White);

        // head
        p.Circle(cx, 19.5f, 7.6f, Ink);
        p.Circle(cx, 19.5f, 7, Skin);
        p.Circle(cx - 2.5f, 18.8f, 0.85f, Ink);
        p.Circle(cx + 2.5f, 18.8f, 0.85f, Ink);
        var lips = new Color(176, 40, 50, 255);
        p.Line(cx - 1.5f, 23, cx + 1.5f, 23, 0.7f, lips);

        switch (who)
        {
            case 'K':
                // white beard and a crown with three points
                p.Ellipse(cx, 25, 6, 3.6f, new Color(236, 236, 240, 255));
                // The beard spans y 21.4 to 28.6 and has just covered the mouth at 23, so the lips
                // are drawn again.
                p.Line(cx - 1.5f, 23.1f, cx + 1.5f, 23.1f, 0.7f, lips);
                p.Rect(cx - 8, 10, 16, 3.6f, Gold);
                p.Tri(cx - 8, 10.2f, cx - 5.3f, 3.4f, cx - 2.4f, 10.2f, Gold);
                p.Tri(cx - 2.8f, 10.2f, cx, 1.8f, cx + 2.8f, 10.2f, Gold);
                p.Tri(cx + 2.4f, 10.2f, cx + 5.3f, 3.4f, cx + 8, 10.2f, Gold);
                p.Circle(cx - 5.3f, 3.4f, 1, pal.Second);
                // The highest point of the crown: 1.8 - 1 leaves it at y 0.8, barely inside the
                // image.
                p.Circle(cx, 1.8f, 1, pal.Second);
                p.Circle(cx + 5.3f, 3.4f, 1, pal.Second);
                p.Circle(cx, 11.8f, 1.1f, pal.Second);
                // sword held up at his side
                p.Line(46.5f, h - 1, 49.5f, 11, 1.5f, Silver);
                p.Line(44, 30.5f, 50.5f, 29.2f, 1.5f, Gold);
                // The hand goes over the hilt, so the sword looks gripped.
                p.Circle(47.6f, 32.2f, 1.9f, Skin);
                break;
            case 'Q':
                // tiara and a flower
                p.Rect(cx - 6.5f, 11.4f, 13, 2.2f, Gold);
                p.Circle(cx - 4.6f, 11.2f, 1.5f, Gold);
                p.Circle(cx, 9.8f, 1.9f, Gold);
                p.Circle(cx + 4.6f, 11.2f, 1.5f, Gold);
                p.Circle(cx, 9.8f, 0.8f, pal.Second);
                p.Line(11, h - 1, 9.5f, 25, 0.9f, new Color(40, 130, 60, 255));
                p.Circle(9.5f, 24, 2.8f, pal.Second);
                p.Circle(9.5f, 24, 1.2f, Gold);
                p.Circle(10.6f, 31, 1.8f, Skin);
                break;
            default:
                // feathered cap and short hair
                var brown = new Color(120, 72, 36, 255);
                p.Rect(cx - 7.2f, 14.5f, 2, 5.5f, brown);
                p.Rect(cx + 5.2f, 14.5f, 2, 5.5f, brown);
                // Painted after the side hair, whose tops at 14.5 it hides.
                p.Ellipse(cx, 13.6f, 8.2f, 4.2f, pal.Second);
                p.Rect(cx - 8.2f, 13.6f, 16.4f, 2.1f, Gold);
                p.Tri(cx + 4.5f, 12, cx + 14, 2.5f, cx + 7.5f, 13, Gold);
                // halberd
                p.Line(8.5f, h - 1, 7, 11, 1.2f, brown);
                p.Tri(3.5f, 12, 10.5f, 12, 7, 5.5f, Silver);
                p.Circle(8, 31, 1.8f, Skin);
                break;
        }
    }
}
