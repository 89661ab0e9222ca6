using System.CommandLine;
using System.Globalization;
using GameBai.Desktop.Gallery;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Desktop;

/// <summary>The desktop game's command line, checked before any window opens.</summary>
public sealed record Options
{
    public const int UsageError = 2;

    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Language { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAfter { get; init; }
    public bool Gallery { get; init; }
    public string? GalleryPanel { get; init; }
    public string? FontPath { get; init; }
    public string? Screen { get; init; }

    /// <summary>A round's text file to open in the review.</summary>
    public string? Replay { get; init; }

    /// <summary>A folder to write the game's icon into as PNG files (for the packages), instead of playing.</summary>
    public string? WriteIcons { get; init; }

    /// <summary>
    /// Reads <paramref name="args"/>. Returns the options to run with, or null with the exit code
    /// to leave with: 0 after --help, <see cref="UsageError"/> after a message on <paramref name="error"/>.
    /// </summary>
    public static (Options? Options, int ExitCode) Parse(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // a player's plain start has nothing to parse: the parser's first use costs the start 15-25 ms
        if (args.Length == 0) return (new Options(), 0);
        // nor has the usual start from a script or a test: plain values the parser would take as they stand
        if (Plain(args) is { } plain) return (plain, 0);
        return ParseAll(args, output, error);
    }

    /// <summary>Every argument through the parser: the only way for --help, a mistake, or anything <see cref="Plain"/> does not take.</summary>
    internal static (Options? Options, int ExitCode) ParseAll(string[] args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir") { HelpName = "DIR", Description = "Keep the game's data (chips, settings, log) in DIR instead of the user's data folder." };
        // numbers are read the same on every machine: "0.5" is half a second under a German or
        // Vietnamese culture too, whose own parse takes the dot for a thousands mark
        var seed = new Option<int>("--seed")
        {
            HelpName = "N", Description = "Seed the game's random numbers with N, so a round can be replayed exactly.",
            CustomParser = r => Number(r, "a whole number", static (string t, out int v) => int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v)),
        };
        var lang = new Option<string>("--lang") { HelpName = JsonLoc.English + "|" + JsonLoc.Vietnamese, Description = "Show the game in this language (otherwise the stored choice, else the system's)." };
        lang.AcceptOnlyFromAmong(JsonLoc.English, JsonLoc.Vietnamese);
        var screenshot = new Option<string>("--screenshot") { HelpName = "PATH", Description = "Write a PNG of the window to PATH and exit (needs --after)." };
        var after = new Option<double>("--after")
        {
            HelpName = "SECONDS", Description = "How long after the first frame the screenshot is taken.",
            CustomParser = r => Number(r, "a number of seconds such as 0.5", static (string t, out double v) =>
                double.TryParse(t, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out v)),
        };
        var gallery = new Option<bool>("--gallery") { Description = "Show every card face, the card back and the interface pieces instead of the game." };
        var panel = new Option<string>("--gallery-panel") { HelpName = "NAME", Description = "Show the gallery with one shared panel open: " + string.Join(", ", GalleryPanels.Names) + "." };
        panel.AcceptOnlyFromAmong([.. GalleryPanels.Names]);
        var screen = new Option<string>("--screen") { HelpName = "NAME" };
        var replay = new Option<string>("--replay") { HelpName = "FILE", Description = "Open the round written as text in FILE in the review (a round saved from the review)." };
        var icons = new Option<string>("--write-icons") { HelpName = "DIR", Description = "Write the game's icon as PNG files (48, 128 and 256 px) into DIR and exit: what the packages install." };
        var font = new Option<string>("--font") { HelpName = "PATH", Description = "Draw text with this TrueType font instead of the system's." };

        var root = new RootCommand("GameBai: a four-seat shedding card game against three computer seats.")
        {
            dataDir, seed, lang, screenshot, after, gallery, panel, font, screen, replay, icons,
        };
        // --version names this build as the settings panel does, the game's own version (the
        // parser's would name the process's entry assembly, which in a test host is not the game)
        var version = new Option<bool>("--version") { Description = "Show the game's version and exit." };
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        root.Options.Add(version);
        // an option given twice has no one value to read (reading it throws): it is refused by
        // name, and the parser's own note on the extra value is left out as saying less
        List<string> twice = [];
        root.Validators.Add(r =>
        {
            twice.AddRange(GivenTwice(r, root.Options));
            if (twice.Count > 0)
            {
                foreach (var message in twice) r.AddError(message);
                return;
            }
            bool hasShot = r.GetResult(screenshot) is not null, hasAfter = r.GetResult(after) is not null;
            if (hasShot != hasAfter) r.AddError("--screenshot and --after go together: --screenshot PATH --after SECONDS");
            // a value that does not convert is reported by the parser already
            if (hasAfter && Converts(() => r.GetValue(after), out var s) && (!double.IsFinite(s) || s < 0)) r.AddError("--after needs a number of seconds, 0 or more");
            // an option given with no value at all has none to read (reading it throws): it is
            // refused as a blank one is
            bool Blank(Option<string> o) => r.GetResult(o) is { } given && (given.Tokens.Count == 0 || string.IsNullOrWhiteSpace(given.Tokens[0].Value));
            if (Blank(dataDir)) r.AddError("--data-dir needs a folder");
            if (Blank(screenshot)) r.AddError("--screenshot needs a file path");
            else if (r.GetResult(screenshot) is not null && !r.GetValue(screenshot)!.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError("--screenshot writes a PNG picture: the path must end in .png");
            if (Blank(font)) r.AddError("--font needs a file path");
            if (Blank(replay)) r.AddError("--replay needs a file path");
            if (Blank(icons)) r.AddError("--write-icons needs a folder");
        });

        // "@file" would read arguments from a file the player did not mean to name
        var config = new ParserConfiguration { ResponseFileTokenReplacer = null };
        var result = root.Parse(args, config);
        // the screens' names come from a look through the game's types, a wait a plain start has
        // no use for: only a --screen to check or a help text to write asks for them
        if (result.GetResult(screen) is not null || result.Action is not null)
        {
            string[] screenNames = [.. DesktopGame.GameScreens().Names.Append(GalleryScreen.ScreenName).Order(StringComparer.Ordinal)];
            screen.Description = "Open this screen first instead of the lobby: " + string.Join(", ", screenNames) + ".";
            screen.AcceptOnlyFromAmong(screenNames);
            result = root.Parse(args, config);
        }
        if (result.Errors.Count > 0)
        {
            var messages = twice.Count > 0 ? twice.Distinct() : result.Errors.Select(e => e.Message);
            foreach (var m in messages) error.WriteLine("gamebai: " + m);
            error.WriteLine("Try --help for the options.");
            return (null, UsageError);
        }
        if (result.GetValue(version))
        {
            output.WriteLine(Services.DesktopDevice.VersionOf(typeof(Options).Assembly));
            return (null, 0);
        }
        // --help prints and leaves; a plain run has no action of its own
        if (result.Action is not null)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return (null, 0);
        }
        return (new Options
        {
            DataDir = result.GetValue(dataDir),
            Seed = result.GetResult(seed) is null ? null : result.GetValue(seed),
            Language = result.GetValue(lang),
            ScreenshotPath = result.GetValue(screenshot),
            ScreenshotAfter = result.GetResult(after) is null ? null : result.GetValue(after),
            Gallery = result.GetValue(gallery),
            GalleryPanel = result.GetValue(panel),
            FontPath = result.GetValue(font),
            Screen = result.GetValue(screen),
            Replay = result.GetValue(replay),
            WriteIcons = result.GetValue(icons),
        }, 0);
    }

    /// <summary>
    /// The options when <paramref name="args"/> are only options given once each as "--name value"
    /// (or --gallery), with values the parser reads as they stand and accepts; null for anything
    /// else (help, a mistake, a value that starts with a dash, --screen, whose names come from a
    /// look through the game's types), which the parser then reads and explains. Its first use
    /// costs the start 15-25 ms.
    /// </summary>
    internal static Options? Plain(string[] args)
    {
        var given = new Dictionary<string, string>(StringComparer.Ordinal);
        bool gallery = false;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (name == "--gallery")
            {
                if (gallery) return null;
                gallery = true;
                continue;
            }
            if (Array.IndexOf(PlainValued, name) < 0 || i + 1 >= args.Length || given.ContainsKey(name)) return null;
            string value = args[++i];
            if (string.IsNullOrWhiteSpace(value) || value[0] is '-' or '@' or '[') return null;
            given.Add(name, value);
        }
        string? Value(string name) => given.GetValueOrDefault(name);
        int? seed = null;
        if (Value("--seed") is { } seedText)
        {
            if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return null;
            seed = n;
        }
        double? after = null;
        if (Value("--after") is { } afterText)
        {
            if (!double.TryParse(afterText, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double a)
                || !double.IsFinite(a) || a < 0) return null;
            after = a;
        }
        string? shot = Value("--screenshot");
        if ((shot is null) != (after is null) || (shot is not null && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))) return null;
        if (Value("--lang") is { } lang && lang is not (JsonLoc.English or JsonLoc.Vietnamese)) return null;
        if (Value("--gallery-panel") is { } panel && !GalleryPanels.Names.Contains(panel, StringComparer.Ordinal)) return null;
        return new Options
        {
            DataDir = Value("--data-dir"),
            Seed = seed,
            Language = Value("--lang"),
            ScreenshotPath = shot,
            ScreenshotAfter = after,
            Gallery = gallery,
            GalleryPanel = Value("--gallery-panel"),
            FontPath = Value("--font"),
            Replay = Value("--replay"),
            WriteIcons = Value("--write-icons"),
        };
    }

    private static readonly string[] PlainValued =
        ["--data-dir", "--seed", "--lang", "--screenshot", "--after", "--gallery-panel", "--font", "--replay", "--write-icons"];

    private static IEnumerable<string> GivenTwice(System.CommandLine.Parsing.CommandResult r, IEnumerable<Option> options)
    {
        foreach (var option in options)
            if (r.GetResult(option) is { IdentifierTokenCount: > 1 })
                yield return option.Name + " is given more than once: give each option once";
    }

    private delegate bool TryRead<T>(string text, out T value);

    private static T Number<T>(System.CommandLine.Parsing.ArgumentResult r, string what, TryRead<T> read)
    {
        // more than one value is refused as the option given twice
        if (r.Tokens.Count != 1) return default!;
        string text = r.Tokens[0].Value;
        if (read(text, out T value)) return value;
        r.AddError($"{((System.CommandLine.Parsing.OptionResult)r.Parent!).Option.Name} needs {what}, not '{text}'");
        return default!;
    }

    private static bool Converts<T>(Func<T> read, out T value)
    {
        try
        {
            value = read();
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }
}
