using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>The card images: face body, back, marker, suit pips and rank signs.</summary>
public static class CardPainter
{
    public const float Corner = 7f;
    private static readonly Color Border = new(150, 150, 158, 255);
    private static readonly Color BackRed = new(150, 24, 36, 255);
    private static readonly Color BackLight = new(196, 58, 66, 255);
    private static readonly Color Gold = new(226, 186, 92, 255);

    public static void Face(Pen p)
    {
        Shadow(p);
        p.Round(0, 0, p.W, p.H, Corner, Border);
        p.Round(1.2f, 1.2f, p.W - 2.4f, p.H - 2.4f, Corner - 1.2f, Color.White);
    }

    public static void Back(Pen p)
    {
        Shadow(p);
        p.Round(0, 0, p.W, p.H, Corner, Border);
        p.Round(1.2f, 1.2f, p.W - 2.4f, p.H - 2.4f, Corner - 1.2f, Color.White);
        float ix = 6, iy = 6, iw = p.W - 12, ih = p.H - 12;
        p.Round(ix, iy, iw, ih, 4, BackRed);
        // a lattice of small diamonds, whole ones only, centred in the red field
        const float step = 9;
        int cols = (int)((iw - 4) / step), rows = (int)((ih - 4) / step);
        float sx = ix + (iw - cols * step) / 2, sy = iy + (ih - rows * step) / 2;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                Suits.Diamond(p, sx + c * step + 1.2f, sy + r * step + 1.2f, step - 2.4f, BackLight);
        p.RoundLine(ix + 3, iy + 3, iw - 6, ih - 6, 3, 1.2f, Gold);
        // the medallion
        float cx = p.W / 2, cy = p.H / 2;
        p.Circle(cx, cy, 17, BackRed);
        p.Ring(cx, cy, 14.5f, 17, Gold);
        Suits.Spade(p, cx - 8.5f, cy - 9.5f, 17, Gold);
    }

    /// <summary>
    /// A soft shadow a little below the card, in the image's transparent margin, so overlapping
    /// cards in a hand stand apart and cards lift off the felt.
    /// </summary>
    private static void Shadow(Pen p)
    {
        ReadOnlySpan<(float Grow, float Down, byte Alpha)> layers = [(1.8f, 1.4f, 18), (1.1f, 1.0f, 26), (0.5f, 0.6f, 36)];
        foreach (var (grow, down, alpha) in layers)
            p.Round(-grow, -grow + down, p.W + 2 * grow, p.H + 2 * grow, Corner + grow, new Color((byte)0, (byte)0, (byte)0, alpha));
    }

    public static void Marker(Pen p)
    {
        p.Round(0, 0, p.W, p.H, Corner, new Color(255, 214, 40, 70));
        p.RoundLine(0, 0, p.W, p.H, Corner, 3, new Color(255, 200, 0, 255));
    }

    /// <summary>The keyboard cursor: a cyan outline with a soft inner edge, no fill, so the card stays readable.</summary>
    public static void Cursor(Pen p)
    {
        p.RoundLine(0, 0, p.W, p.H, Corner, 4, new Color(70, 220, 255, 255));
        p.RoundLine(4, 4, p.W - 8, p.H - 8, Corner - 3, 1.5f, new Color(200, 246, 255, 200));
    }

    public static void Pip(Pen p, string suitWord)
    {
        float s = Math.Min(p.W, p.H);
        Suits.Draw(p, suitWord, (p.W - s) / 2, (p.H - s) / 2, s, Suits.ColorOf(suitWord));
    }

    /// <summary>A small whole card: the face, its rank at the top and its suit's pip below.</summary>
    public static void Mini(Pen p, Font bold, string rank, string suitWord)
    {
        p.Round(0, 0, p.W, p.H, 4, Border);
        p.Round(1, 1, p.W - 2, p.H - 2, 3, Color.White);
        var c = Suits.ColorOf(suitWord);
        p.FitText(bold, rank, 3, 2, p.W - 6, p.H * 0.42f, c);
        float s = p.W * 0.55f;
        Suits.Draw(p, suitWord, (p.W - s) / 2, p.H * 0.48f, s, c);
    }

    public static void Rank(Pen p, Font bold, string rank, bool red)
    {
        p.FitText(bold, rank, 0, 1, p.W, p.H - 2, red ? Suits.Red : Suits.Black);
    }
}
