/*
 * Maps each atlas image name to the routine that draws it. The map is built once, when the class
 * is first used, and is only read after that. Building it draws nothing: each entry is a delegate
 * that runs when a caller looks it up by name and hands it a pen and the bold font. A name without
 * an entry gives null instead of an exception, and the completeness check relies on that same
 * lookup.
 */
using Raylib_cs;
using N = GameBai.Presentation.AtlasNames;

namespace GameBai.Desktop.Atlas;

/// <summary>The drawing of every atlas image, by name. <paramref name="bold"/> writes the ranks and marks.</summary>
public static class AtlasPainters
{
    /// <summary>
    /// The font arrives with each call and is not captured, so the table can be built before a font
    /// is loaded; entries that write no text ignore it.
    /// </summary>
    public delegate void Paint(Pen pen, Font bold);

    /// <summary>
    /// Build runs inside the type's initializer, so an exception there surfaces as a
    /// TypeInitializationException at the first use of the class and at later ones.
    /// </summary>
    private static readonly Dictionary<string, Paint> Table = Build();

    /// <summary>The drawing of <paramref name="name"/>, or null when the atlas has none.</summary>
    public static Paint? For(string name) => Table.GetValueOrDefault(name);

    private static Dictionary<string, Paint> Build()
    {
        // Names match by exact case. Entries are set through the indexer, here and below, so a
        // repeated name silently replaces the earlier drawing instead of throwing.
        var t = new Dictionary<string, Paint>(StringComparer.Ordinal)
        {
            [N.MatBai] = (p, _) => CardPainter.Face(p),
            [N.LungBai] = (p, _) => CardPainter.Back(p),
            [N.DanhDau] = (p, _) => CardPainter.Marker(p),
            [N.Button] = (p, _) => UiPainter.Button(p, new(22, 110, 46, 255), new(44, 164, 74, 255), new(112, 212, 132, 255)),
            [N.ButtonSmall] = (p, _) => UiPainter.Button(p, new(22, 66, 140, 255), new(40, 104, 196, 255), new(110, 160, 236, 255)),
            [N.ButtonDanger] = (p, _) => UiPainter.Button(p, new(96, 18, 18, 255), new(168, 40, 36, 255), new(214, 104, 96, 255)),
            [N.Panel] = (p, _) => UiPainter.Panel(p),
            [N.Notice] = (p, _) => p.Round(0, 0, p.W, p.H, p.H / 2, new Color(0, 0, 0, 170)),
            [N.Dim] = (p, _) => p.Rect(0, 0, p.W, p.H, new Color(0, 0, 0, 160)),
            [N.CheckOn] = (p, _) => UiPainter.Check(p, true),
            [N.CheckOff] = (p, _) => UiPainter.Check(p, false),
            [N.FlagEn] = (p, f) => UiPainter.FlagEn(p, f),
            [N.FlagVn] = (p, _) => UiPainter.FlagVn(p),
            [N.Close] = (p, _) => UiPainter.Close(p),
            [N.Chip] = (p, f) => UiPainter.Chip(p, f),
            [N.Spinner] = (p, _) => UiPainter.Spinner(p),
            [N.Turn] = (p, _) => UiPainter.Turn(p),
            [N.Frozen] = (p, _) => UiPainter.Frozen(p),
            [N.Badge1] = (p, f) => UiPainter.Badge(p, f, new(244, 198, 64, 255), new(150, 104, 20, 255), "1"),
            [N.Badge2] = (p, f) => UiPainter.Badge(p, f, new(214, 218, 226, 255), new(110, 116, 130, 255), "2"),
            [N.Badge3] = (p, f) => UiPainter.Badge(p, f, new(214, 140, 82, 255), new(120, 70, 30, 255), "3"),
            [N.BadgeLast] = (p, f) => UiPainter.Badge(p, f, new(150, 150, 156, 255), new(80, 80, 88, 255), "4"),
            [N.BadgeInstant] = (p, f) => UiPainter.Badge(p, f, new(210, 36, 44, 255), new(236, 184, 60, 255), null),
            [N.Table] = (p, _) => UiPainter.Table(p),
            [N.Seat] = (p, _) => UiPainter.Seat(p),
            [N.Gift] = (p, _) => UiPainter.Gift(p),
            [N.Selected] = (p, _) => UiPainter.Selected(p),
            [N.Tile] = (p, _) => UiPainter.Tile(p),
            [N.Lobby] = (p, _) => LobbyPainter.Backdrop(p),
            [N.ButtonLarge] = (p, _) => UiPainter.Button(p, new(150, 64, 10, 255), new(232, 124, 28, 255), new(255, 190, 100, 255)),
            [N.ChipBar] = (p, _) => LobbyPainter.ChipBar(p),
            [N.Focus] = (p, _) => p.Rect(0, 0, p.W, p.H, Color.White),
            [N.Cursor] = (p, _) => CardPainter.Cursor(p),
            [N.Solid] = (p, _) => p.Rect(0, 0, p.W, p.H, new Color(255, 255, 255, 255)),
        };
        for (int so = 1; so <= 13; so++)
            for (int chat = 0; chat < 4; chat++)
            {
                // These locals are fresh for each card, which the delegate needs because it runs
                // after the loops end. Capturing so itself would leave every card reading 14, and
                // so - 1 = 13 is past the thirteenth rank.
                string ten = N.TheNho(so, chat), rank = N.RankTexts[so - 1], suit = N.SuitWords[chat];
                // Only cards the atlas lists get an entry.
                if (N.Find(ten) is not null) t[ten] = (p, f) => CardPainter.Mini(p, f, rank, suit);
            }
        foreach (var suit in N.SuitWords)
        {
            // Both names of a suit share one drawing, so any difference between the pictures comes
            // from the pen passed in.
            t["card-" + suit + "-b"] = (p, _) => CardPainter.Pip(p, suit);
            t["card-" + suit] = (p, _) => CardPainter.Pip(p, suit);
        }
        // The letter ends the name and fixes the colour flag: the jack's court picture is card_J_d
        // with red false and card_J_o with red true.
        foreach (var (letter, red) in new[] { ("d", false), ("o", true) })
        {
            foreach (var rank in N.RankTexts) t[rank + letter] = (p, f) => CardPainter.Rank(p, f, rank, red);
            foreach (var who in "JQK") t["card_" + who + "_" + letter] = (p, _) => CourtPainter.Draw(p, who, red);
        }
        return t;
    }

    /// <summary>The atlas names with no drawing; empty when the atlas is complete.</summary>
    public static IReadOnlyList<string> Missing(IEnumerable<string> names) => [.. names.Where(n => For(n) is null)];
}
