using GameBai.Engine;

namespace GameBai.Presentation;

/// <summary>One image of the atlas: its name and the size it is drawn at on the 1280 × 720 canvas.</summary>
public sealed record AtlasImage(string Name, int Width, int Height, string Look);

/// <summary>
/// Every atlas image the game draws by name. The desktop atlas draws each of these; a sprite
/// asking for any other name is a fault that a test catches.
/// </summary>
public static class AtlasNames
{
    // card faces: the body, then the parts TaoBai names from rank and suit
    public const string MatBai = "card-face";
    public const string LungBai = "card-back";
    /// <summary>
    /// Laid over the whole face and hidden at first; TaoBai.setDanhDau shows it when
    /// DanhSachBai.themDsBai is told the cards are the previous play.
    /// </summary>
    public const string DanhDau = "DanhDau";

    // interface pieces
    public const string Button = "ui-button";
    public const string ButtonSmall = "ui-button-small";
    public const string ButtonDanger = "ui-button-danger";
    public const string Panel = "ui-panel";
    public const string Notice = "ui-notice";
    public const string Dim = "ui-dim";
    public const string CheckOn = "ui-check-on";
    public const string CheckOff = "ui-check-off";
    public const string FlagEn = "ui-flag-en";
    public const string FlagVn = "ui-flag-vn";
    public const string Close = "ui-close";
    public const string Chip = "ui-chip";
    public const string Spinner = "ui-spinner";
    public const string Turn = "ui-turn";
    public const string Frozen = "ui-frozen";
    public const string Badge1 = "ui-badge-1";
    public const string Badge2 = "ui-badge-2";
    public const string Badge3 = "ui-badge-3";
    public const string BadgeLast = "ui-badge-last";
    public const string BadgeInstant = "ui-badge-instant";
    public const string Table = "ui-table";
    public const string Seat = "ui-seat";
    public const string Gift = "ui-gift";
    public const string Selected = "ui-selected";
    public const string Tile = "ui-tile";
    public const string Lobby = "ui-lobby";
    public const string ButtonLarge = "ui-button-large";
    public const string ChipBar = "ui-chip-bar";
    public const string Focus = GameBai.Engine.KeyboardFocus.RingImage;
    /// <summary>
    /// Same 90 by 126 as a card face, because the hand row lays it over the cursor card at that
    /// card's depth plus 5, the spare step above its pieces.
    /// </summary>
    public const string Cursor = "ui-cursor";

    /// <summary>Flat white, tinted and stretched into the lines and bars of a chart.</summary>
    public const string Solid = "ui-solid";

    /// <summary>The suit words of the face names, by suit 0..3.</summary>
    public static readonly IReadOnlyList<string> SuitWords = ["bich", "tep", "ro", "co"];

    /// <summary>The rank texts of the face names, by rank 1..13.</summary>
    public static readonly IReadOnlyList<string> RankTexts = ["3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2"];

    /// <summary>
    /// Must stay below SuitWords and RankTexts: Build loops over both, and they would still be null
    /// if this ran first, failing the type's initialisation.
    /// </summary>
    public static readonly IReadOnlyList<AtlasImage> Images = Build();

    /// <summary>Every name, in the order of <see cref="Images"/>.</summary>
    public static readonly IReadOnlyList<string> All = [.. Images.Select(i => i.Name)];

    /// <summary>
    /// Needs Images filled first. ToDictionary throws on a repeated name, so a duplicate in Build
    /// makes the class fail on first use of its static fields or methods.
    /// </summary>
    private static readonly Dictionary<string, AtlasImage> ByName = Images.ToDictionary(i => i.Name, StringComparer.Ordinal);

    /// <summary>
    /// Matching is ordinal, so case counts: "ui-button" is found and "UI-Button" is not. A null
    /// name throws.
    /// </summary>
    public static bool Contains(string name) => ByName.ContainsKey(name);

    /// <summary>
    /// Gives null for an unknown name instead of throwing, so callers must check the result; a null
    /// name still throws.
    /// </summary>
    public static AtlasImage? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The guide's small card of rank <paramref name="so"/> and suit <paramref name="chat"/>.</summary>
    public static string TheNho(int so, int chat) => "ui-mini-" + RankTexts[so - 1] + "-" + SuitWords[chat];

    private static List<AtlasImage> Build()
    {
        var list = new List<AtlasImage>
        {
            new(MatBai, 90, 126, "white card front with a thin grey border and rounded corners"),
            new(LungBai, 90, 126, "card back: dark red pattern inside a white border, rounded corners"),
            new(DanhDau, 90, 126, "translucent yellow wash over a whole card with a yellow border"),
        };
        // the guide's small cards, every rank in every suit (its pages show plays); drawn with the lobby, which opens the guide
        for (int so = 1; so <= 13; so++)
            for (int chat = 0; chat < 4; chat++)
                list.Add(new(TheNho(so, chat), 36, 50, $"small card: rank \"{RankTexts[so - 1]}\" over a {SuitWords[chat]} pip"));
        foreach (var suit in SuitWords)
        {
            var red = suit is "ro" or "co" ? "red" : "black";
            list.Add(new("card-" + suit + "-b", 18, 18, $"small {red} {suit} suit pip"));
            list.Add(new("card-" + suit, 46, 46, $"large {red} {suit} suit pip"));
        }
        foreach (var (letter, colour) in new[] { ("d", "black"), ("o", "red") })
        {
            foreach (var rank in RankTexts)
                list.Add(new(rank + letter, 22, 26, $"rank \"{rank}\" in bold {colour} type"));
            foreach (var picture in new[] { "J", "Q", "K" })
                list.Add(new("card_" + picture + "_" + letter, 56, 78, $"{colour} picture of a {picture switch { "J" => "jack", "Q" => "queen", _ => "king" }}"));
        }
        list.AddRange(
        [
            new(Button, 200, 64, "rounded green button, lighter top edge"),
            new(ButtonSmall, 120, 48, "rounded blue button"),
            new(ButtonDanger, 120, 48, "rounded dark red button, for an answer that destroys something"),
            new(Panel, 640, 420, "dark blue rounded panel with a gold border"),
            new(Notice, 720, 64, "semi-transparent black rounded bar"),
            new(Dim, 1280, 720, "black at about 60% opacity, covers the canvas behind a dialog"),
            new(CheckOn, 40, 40, "checkbox with a green tick"),
            new(CheckOff, 40, 40, "empty checkbox"),
            new(FlagEn, 64, 40, "English language mark: white box with \"EN\""),
            new(FlagVn, 64, 40, "Vietnamese language mark: red box with a yellow star"),
            new(Close, 44, 44, "round red close button with a white cross"),
            new(Chip, 36, 36, "round gold chip with a dollar sign"),
            new(Spinner, 64, 64, "open ring with a bright head, for a spinning indicator"),
            new(Turn, 120, 120, "glowing yellow ring around a seat whose turn it is"),
            new(Frozen, 110, 44, "ice-blue tag for a frozen seat"),
            new(Badge1, 110, 44, "gold ribbon for first place"),
            new(Badge2, 110, 44, "silver ribbon for second place"),
            new(Badge3, 110, 44, "bronze ribbon for third place"),
            new(BadgeLast, 110, 44, "grey ribbon for last place"),
            new(BadgeInstant, 140, 48, "red and gold ribbon for an instant win"),
            new(Table, 1280, 720, "green felt table with a darker oval rim"),
            new(Seat, 100, 100, "round seat avatar frame"),
            new(Gift, 64, 64, "wrapped gift box"),
            new(Selected, 160, 64, "gold frame around the chosen bet level"),
            new(Tile, 160, 160, "promotion tile frame"),
            new(Lobby, 1280, 720, "lobby backdrop: deep blue to green, a fan of card shapes behind the title"),
            new(ButtonLarge, 300, 88, "large rounded orange button, lighter top edge"),
            new(ChipBar, 260, 44, "dark translucent rounded bar with a gold edge, behind the chips"),
            new(Focus, 16, 16, "flat white, tinted and stretched into the bars of the keyboard focus ring"),
            new(Cursor, 90, 126, "bright cyan rounded outline around a whole card, no fill: the keyboard card cursor"),
            new(Solid, 16, 16, "flat white, tinted and stretched into chart lines"),
        ]);
        return list;
    }
}
