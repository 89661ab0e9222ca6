/*
 * Checks how the command line becomes an Options value or a refusal. Options.Parse gives back the
 * options and an exit code and writes to the two writers handed to it, so the tests need no
 * process. Options with code 0 mean start, null with code 0 means the answer was printed and the
 * game should end, and null with UsageError means a refusal. A second reader, Options.Plain, takes
 * simple arguments only; it must agree with the full parser or return null and leave them to it.
 */
using GameBai.Desktop;

namespace GameBai.Tests.Desktop;

public class OptionsTests
{
    /// <summary>
    /// Gives each call fresh writers, so the texts returned belong to that call alone.
    /// </summary>
    private static (Options? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var (options, code) = Options.Parse(args, output, error);
        return (options, code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The -7 after --seed has to be read as a value although it starts with a dash.
        var (o, code, _, err) = Parse("--data-dir", "/tmp/x", "--seed", "-7", "--lang", "Vietnamese",
            "--screenshot", "a.png", "--after", "1.5", "--gallery", "--gallery-panel", "cards", "--font", "f.ttf");
        Assert.Equal(0, code);
        Assert.Equal("", err);
        // Compares the whole value, so an option that was set without being asked for fails the
        // test too.
        Assert.Equal(new Options
        {
            DataDir = "/tmp/x", Seed = -7, Language = "Vietnamese", ScreenshotPath = "a.png",
            ScreenshotAfter = 1.5, Gallery = true, GalleryPanel = "cards", FontPath = "f.ttf",
        }, o);
    }

    [Fact]
    public void No_options_leave_everything_unset()
    {
        var (o, code, _, _) = Parse();
        Assert.Equal(0, code);
        Assert.Equal(new Options(), o);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        var (o, code, output, _) = Parse("--help");
        Assert.Null(o);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--data-dir", "--seed", "--lang", "--screenshot", "--after", "--gallery", "--gallery-panel", "--font", "settings, dialog" })
            Assert.Contains(name, output);
    }

    [Fact]
    public void Version_prints_what_the_settings_panel_shows_and_exits_cleanly()
    {
        // both read the build's informational version, which the release script sets to its VERSION
        var (o, code, output, _) = Parse("--version");
        Assert.Equal((null, 0), (o, code));
        // The expected text is read from the same assembly at run time, so a new version needs no
        // change here. Trim takes off the line ending.
        Assert.Equal(GameBai.Desktop.Services.DesktopDevice.VersionOf(typeof(GameBai.Desktop.Services.DesktopDevice).Assembly), output.Trim());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_names_the_screens_that_can_open_first(string help)
    {
        var (o, code, output, _) = Parse(help);
        Assert.Equal((null, 0), (o, code));
        Assert.Contains("BanChoi", output);
        Assert.Contains("Gallery", output);
    }

    /// <summary>
    /// The rows cover values that are missing, blank, unknown or out of range: 99999999999 does not
    /// fit a 32-bit int. Names are matched by case, so english and banchoi fail, and --screenshot
    /// and --after are refused when either comes without the other.
    /// </summary>
    [Theory]
    [InlineData("--seed", "x")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--seed")]
    [InlineData("--lang", "French")]
    [InlineData("--lang", "english")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--after", "2")]
    [InlineData("--screenshot", "a.png", "--after", "-1")]
    [InlineData("--screenshot", "a.png", "--after", "soon")]
    [InlineData("--data-dir", " ")]
    [InlineData("--gallery-panel", "Settings")]
    [InlineData("--gallery-panel", "lobby")]
    [InlineData("--gallery-panel")]
    [InlineData("--bogus")]
    [InlineData("--screen", "Nowhere")]
    [InlineData("--screen", "banchoi")]
    [InlineData("--screen")]
    [InlineData("--write-icons", " ")]
    [InlineData("--write-icons")] // a string option with no value at all used to crash the start
    [InlineData("--data-dir")]
    [InlineData("--replay")]
    [InlineData("--font")]
    [InlineData("--screenshot")]
    [InlineData("@args.txt")]
    public void Bad_options_print_a_message_and_exit_2(params string[] args)
    {
        var (o, code, _, err) = Parse(args);
        Assert.Null(o);
        Assert.Equal(Options.UsageError, code);
        Assert.StartsWith("gamebai: ", err);
        Assert.Contains("--help", err);
    }

    /// <summary>
    /// Repeating the same value is refused like a different one, so neither the first nor the last
    /// quietly wins. The rows also repeat a flag that has no value and mix the --font=a.ttf and
    /// --font b.ttf spellings.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "/tmp/a", "--data-dir", "/tmp/b")]
    [InlineData("--data-dir=/tmp/a", "--data-dir=/tmp/b")]
    [InlineData("--data-dir", "/tmp/a", "--data-dir", "/tmp/a")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--lang", "English", "--lang", "Vietnamese")]
    [InlineData("--screenshot", "a.png", "--screenshot", "b.png", "--after", "1")]
    [InlineData("--screenshot=a.png", "--screenshot=b.png")]
    [InlineData("--screenshot", "a.png", "--after", "1", "--after", "2")]
    [InlineData("--gallery", "--gallery")]
    [InlineData("--gallery-panel", "cards", "--gallery-panel", "cards")]
    [InlineData("--font", "a.ttf", "--font", "b.ttf")]
    [InlineData("--font=a.ttf", "--font", "b.ttf")]
    [InlineData("--screen", "BanChoi", "--screen", "Gallery")]
    [InlineData("--write-icons", "a", "--write-icons", "b")]
    public void An_option_given_twice_is_refused_with_its_name(params string[] args)
    {
        var (o, code, _, err) = Parse(args);
        Assert.Null(o);
        Assert.Equal(Options.UsageError, code);
        // Works out the repeated name from the row: --font=a.ttf --font b.ttf becomes --font,
        // --font, b.ttf, and --font is the group of two. In --gallery-panel cards --gallery-panel
        // cards the value repeats too, but GroupBy keeps the order of first appearance, so the
        // option is found before its value.
        string name = args.Select(a => a.Split('=')[0]).GroupBy(a => a).First(g => g.Count() > 1).Key;
        Assert.Contains("gamebai: " + name + " is given more than once", err);
        Assert.Contains("--help", err);
    }

    /// <summary>
    /// Pairs each culture with four texts. The expected seconds are C# literals, so they do not
    /// depend on the culture under test.
    /// </summary>
    public static TheoryData<string, string, double> AfterInCultures()
    {
        var data = new TheoryData<string, string, double>();
        foreach (string culture in Culture.Names)
            foreach (var (text, seconds) in new[] { ("0.5", 0.5), ("1.5", 1.5), ("2", 2.0), ("0.25", 0.25) })
                data.Add(culture, text, seconds);
        return data;
    }

    [Theory]
    [MemberData(nameof(AfterInCultures))]
    public void After_is_read_with_a_decimal_point_whatever_the_players_culture(string culture, string text, double seconds)
    {
        // The seed goes along because the minus sign also belongs to a culture's number format: -7
        // must stay -7 everywhere.
        var (o, code, _, err) = Culture.Under(culture, () => Parse("--screenshot", "a.png", "--after", text, "--seed", "-7"));
        Assert.Equal((0, ""), (code, err));
        Assert.Equal(seconds, o!.ScreenshotAfter);
        Assert.Equal(-7, o.Seed);
    }

    /// <summary>
    /// .NET's default number style would take the comma as grouping and read 0,5 as 5, a wrong
    /// delay without any message. NaN and Infinity do parse as doubles, so they have to be turned
    /// away separately.
    /// </summary>
    [Theory]
    [InlineData("0,5")]
    [InlineData("1,000.5")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    public void After_refuses_a_comma_or_a_grouping_in_every_culture(string text)
    {
        foreach (string culture in Culture.Names.Append(""))
        {
            var (o, code, _, err) = Culture.Under(culture, () => Parse("--screenshot", "a.png", "--after", text));
            Assert.Equal((null, Options.UsageError), (o, code));
            Assert.Contains("--after", err);
        }
    }

    /// <summary>
    /// Only the very end of the path counts: a.png.txt has .png in the middle, and pictures.png/
    /// ends in a slash.
    /// </summary>
    [Theory]
    [InlineData("x.jpg")]
    [InlineData("shot")]
    [InlineData("a.png.txt")]
    [InlineData("pictures.png/")]
    public void A_screenshot_path_that_is_not_a_png_is_refused_with_the_reason(string path)
    {
        // --after is given so that its absence cannot be the reason for the refusal.
        var (o, code, _, err) = Parse("--screenshot", path, "--after", "1");
        Assert.Null(o);
        Assert.Equal(Options.UsageError, code);
        Assert.Contains("the path must end in .png", err);
    }

    [Fact]
    public void The_png_ending_may_be_in_capitals()
    {
        var (o, code, _, _) = Parse("--screenshot", "SHOT.PNG", "--after", "1");
        Assert.Equal(0, code);
        // The ending is compared without regard to case, but the path itself is kept as typed.
        Assert.Equal("SHOT.PNG", o!.ScreenshotPath);
    }

    [Theory]
    [InlineData("BanChoi")]
    [InlineData("Gallery")]
    public void A_registered_screen_can_be_opened_first_by_name(string name)
    {
        // The name has to match exactly; banchoi is among the refused options above.
        var (o, code, _, err) = Parse("--screen", name);
        Assert.Equal((0, "", name), (code, err, o!.Screen));
    }

    // the start reads plain arguments without the parser; what it reads must be what the parser reads
    [Theory]
    [InlineData("--data-dir", "/tmp/x", "--screenshot", "s.png", "--after", "0.3")]
    [InlineData("--seed", "7", "--lang", "Vietnamese", "--font", "f.ttf")]
    [InlineData("--screenshot", "A.PNG", "--after", "1e-1", "--gallery")]
    [InlineData("--gallery", "--gallery-panel", "cards", "--seed", "+3")]
    [InlineData("--replay", "round.txt", "--data-dir", "d=1:2")]
    [InlineData("--write-icons", "icons", "--lang", "English")]
    [InlineData("--data-dir", " spaced ", "--after", "2", "--screenshot", "x.png")]
    public void Plain_arguments_are_read_as_the_parser_reads_them(params string[] args)
    {
        var (full, code) = Options.ParseAll(args, new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
        // Without this check two nulls would compare as equal below, and a row that neither reader
        // accepts would pass.
        Assert.NotNull(full);
        // Null from Plain is not a refusal, only a sign that the parser must read the arguments:
        // --seed -7 gives null there, yet Parse accepts it. What Plain does read must equal the
        // parser's result, as with 1e-1 for --after or d=1:2, whose equals sign belongs to the
        // value.
        Assert.Equal(full, Options.Plain(args));
        Assert.Equal(full, Parse(args).Options);
    }

    // anything else is the parser's to read, refuse or explain
    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("--seed", "-7")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--data-dir=/tmp/x")]
    [InlineData("--data-dir", "--seed")]
    [InlineData("--data-dir", "a", "--data-dir", "a")]
    [InlineData("--gallery", "--gallery")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir")]
    [InlineData("--screen", "BanChoi")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--screenshot", "a.jpg", "--after", "1")]
    [InlineData("--screenshot", "a.png", "--after", "Infinity")]
    [InlineData("--screenshot", "a.png", "--after", "0,5")]
    [InlineData("--lang", "english")]
    [InlineData("--gallery-panel", "lobby")]
    [InlineData("--font", "@list")]
    [InlineData("[diagram]", "--seed", "1")]
    [InlineData("extra")]
    public void Anything_but_plain_arguments_is_left_to_the_parser(params string[] args) =>
        Assert.Null(Options.Plain(args));
}
