/*
 * Draws suit signs as overlapping primitives, with every offset a fraction of the box side s,
 * measured from its top left corner x, y. Draw picks the shape for a suit word, while other
 * painters also call single shapes directly as ornaments. The pieces overlap, so c should be
 * opaque: a translucent colour would build up where they cross.
 */
using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>The four suit signs built from circles and triangles, each filling a square box.</summary>
public static class Suits
{
    public static readonly Color Red = new(204, 22, 34, 255);
    public static readonly Color Black = new(24, 24, 28, 255);

    /// <summary>Suit words of the image names, by suit 0..3: spades, clubs, diamonds, hearts.</summary>
    public static Color ColorOf(string suitWord) => suitWord is "ro" or "co" ? Red : Black;

    /// <summary>
    /// An unknown word paints nothing, although ColorOf still answers Black for it.
    /// </summary>
    public static void Draw(Pen pen, string suitWord, float x, float y, float s, Color c)
    {
        switch (suitWord)
        {
            case "bich": Spade(pen, x, y, s, c); break;
            case "tep": Club(pen, x, y, s, c); break;
            case "ro": Diamond(pen, x, y, s, c); break;
            case "co": Heart(pen, x, y, s, c); break;
        }
    }

    public static void Heart(Pen pen, float x, float y, float s, Color c)
    {
        // Lobes centred at 0.25 and 0.75 with radius 0.255 overlap by only 0.01 of s at the
        // middle.
        float r = 0.255f * s, cy = y + 0.31f * s;
        pen.Circle(x + 0.25f * s, cy, r, c);
        pen.Circle(x + 0.75f * s, cy, r, c);
        // the lower point meets both lobes along their tangents
        pen.Tri(x + 0.015f * s, y + 0.40f * s, x + 0.5f * s, y + 0.95f * s, x + 0.985f * s, y + 0.40f * s, c);
        pen.Tri(x + 0.25f * s, y + 0.31f * s, x + 0.5f * s, y + 0.45f * s, x + 0.75f * s, y + 0.31f * s, c);
        // With the triangle above, fills the gap under the lobes' meeting point, from 0.31 down to
        // the large triangle's top edge at 0.40.
        pen.Rect(x + 0.25f * s, cy, 0.5f * s, 0.12f * s, c);
    }

    public static void Diamond(Pen pen, float x, float y, float s, Color c)
    {
        // Narrower than tall: with s = 100 it spans x 12 to 88 and y 2 to 98.
        float cx = x + 0.5f * s, cy = y + 0.5f * s, hw = 0.38f * s, hh = 0.48f * s;
        pen.Tri(cx, cy - hh, cx - hw, cy, cx + hw, cy, c);
        pen.Tri(cx - hw, cy, cx, cy + hh, cx + hw, cy, c);
    }

    public static void Spade(Pen pen, float x, float y, float s, Color c)
    {
        // The lobe centres are 0.47 apart, exactly twice the radius, so the lobes just touch.
        float r = 0.235f * s, cy = y + 0.56f * s;
        pen.Circle(x + 0.265f * s, cy, r, c);
        pen.Circle(x + 0.735f * s, cy, r, c);
        pen.Tri(x + 0.5f * s, y + 0.03f * s, x + 0.04f * s, y + 0.49f * s, x + 0.96f * s, y + 0.49f * s, c);
        // Closes the gap between the triangle's base at 0.49 and that touching point at 0.56.
        pen.Rect(x + 0.265f * s, y + 0.45f * s, 0.47f * s, 0.11f * s, c);
        Stem(pen, x, y, s, c);
    }

    public static void Club(Pen pen, float x, float y, float s, Color c)
    {
        // The lower lobes end at 0.47 and 0.53, leaving a slit that the triangle and small centre
        // circle plug.
        float r = 0.215f * s;
        pen.Circle(x + 0.5f * s, y + 0.25f * s, r, c);
        pen.Circle(x + 0.255f * s, y + 0.585f * s, r, c);
        pen.Circle(x + 0.745f * s, y + 0.585f * s, r, c);
        pen.Tri(x + 0.5f * s, y + 0.3f * s, x + 0.3f * s, y + 0.6f * s, x + 0.7f * s, y + 0.6f * s, c);
        pen.Circle(x + 0.5f * s, y + 0.52f * s, 0.12f * s, c);
        Stem(pen, x, y, s, c);
    }

    // the flared foot of spades and clubs
    private static void Stem(Pen pen, float x, float y, float s, Color c)
    {
        // The tip starts at 0.55, inside the body already drawn, so no gap shows.
        pen.Tri(x + 0.5f * s, y + 0.55f * s, x + 0.30f * s, y + 0.97f * s, x + 0.70f * s, y + 0.97f * s, c);
    }
}
