namespace GameBai.Desktop.Gallery;

/// <summary>
/// The shared panels the gallery can open, by the name the command line takes, in the order of
/// its button row and number keys (1 opens the first).
/// </summary>
public static class GalleryPanels
{
    public const string Settings = "settings";
    public const string Dialog = "dialog";
    public const string Notice = "notice";
    public const string Money = "money";
    public const string Guide = "guide";
    public const string Spinner = "spinner";
    public const string Cards = "cards";
    public const string Tiles = "tiles";

    public static readonly IReadOnlyList<(string Name, string Caption)> All =
    [
        (Settings, "Settings"), (Dialog, "Dialog"), (Notice, "Notice"), (Money, "Money"),
        (Guide, "Guide"), (Spinner, "Spinner"), (Cards, "Card row"), (Tiles, "Tiles"),
    ];

    public static IEnumerable<string> Names => All.Select(p => p.Name);

    public static bool IsPanel(string name) => All.Any(p => p.Name == name);

    /// <summary>Lines the gallery logs, so the window tests can follow it.</summary>
    public static string OpenedLine(string name) => "gallery: opened " + name;

    public static string ClosedLine(string name) => "gallery: closed " + name;

    public static string OptionLine(string option, int value) => "gallery: option " + option + " set to " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const string YesLine = "gallery: dialog answered yes";
    public const string NoLine = "gallery: dialog answered no";
}
