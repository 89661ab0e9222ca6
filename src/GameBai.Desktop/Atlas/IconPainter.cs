using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>
/// The game's icon, on a canvas of 256 × 256 units: a card back and a face with a big spade (and its small one in the corner),
/// fanned on the table's felt. The window, the desktop entry and the packages all show this one
/// picture (see <see cref="Rendering.GameIcon"/>). Shapes are kept large, so it reads at 48 px too.
/// </summary>
public static class IconPainter
{
    public const float Canvas = 256;

    private static readonly Color FeltTop = new(26, 122, 70, 255);
    private static readonly Color FeltFoot = new(10, 70, 40, 255);
    private static readonly Color Rim = new(226, 186, 92, 255);
    private static readonly Color BackRed = new(170, 28, 40, 255);
    private static readonly Color BackLight = new(214, 70, 76, 255);
    private static readonly Color Edge = new(120, 120, 128, 255);

    public static void Draw(Pen p)
    {
        // the felt: a rounded square with a gold rim, as the table's edge
        p.Round(8, 8, 240, 240, 44, Rim);
        p.Round(16, 16, 224, 224, 38, FeltFoot);
        p.Gradient(16, 54, 224, 150, FeltTop, FeltFoot);
        p.Round(16, 16, 224, 60, 38, FeltTop);
        p.Rect(16, 46, 224, 12, FeltTop);

        // the card behind: a back, up and to the left
        Card(p, 34, 36, BackRed);
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 3; c++)
                Suits.Diamond(p, 54 + c * 30, 58 + r * 34, 24, BackLight);

        // the face in front, down and to the right, with one big spade
        Card(p, 104, 66, Color.White);
        Suits.Spade(p, 120, 104, 90, Suits.Black);
        Suits.Spade(p, 114, 76, 24, Suits.Black);
    }

    // a card of 122 × 170 units, its edge drawn round its body
    private static void Card(Pen p, float x, float y, Color body)
    {
        p.Round(x + 3, y + 5, 122, 170, 12, new Color(0, 0, 0, 70));
        p.Round(x, y, 122, 170, 12, Edge);
        p.Round(x + 3, y + 3, 116, 164, 10, Color.White);
        if (body.R != 255) p.Round(x + 6, y + 6, 110, 158, 8, body);
    }
}
