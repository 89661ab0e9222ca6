/*
 * Starts the built game with repeated options, files that are no round record, a German locale and
 * a clock beyond the calendar, and judges it by exit code, log and screenshot. Each test waits for
 * the process to end before it reads the results. Bad command lines must end with code 2 and a
 * message, while the locale and clock cases must run through to code 0. xUnit makes a new instance
 * for each case, so each has its own data folder and Dispose removes just that one.
 */
using System.Text.RegularExpressions;

namespace GameBai.Tests.Desktop;

/// <summary>The built game started as an odd machine or a careless command line would start it.</summary>
[Collection(DesktopCollection.Name)]
public sealed partial class HostileStartTests(DesktopSession session) : IDisposable
{
    private const string FakeTime = "/usr/lib/x86_64-linux-gnu/faketime/libfaketime.so.1";

    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--font")]
    public void An_option_given_twice_ends_with_exit_2_and_its_name_not_a_crash(string option)
    {
        // The screenshot path ends in .png because another ending is refused for a reason of its
        // own. The option is then given in both spellings, as in --font=x --font x; for --data-dir
        // the test's own folder makes a third.
        string value = option == "--screenshot" ? "a.png" : "x";
        using var game = session.Start(option + "=" + value, option, value, "--data-dir", dataDir);
        Assert.Equal(2, game.WaitForExit());
        Assert.Contains($"gamebai: {option} is given more than once", game.Log);
        Assert.DoesNotContain("Unhandled", game.Log);
    }

    // refused before any window, so with no display at all: one line, the file and the reason, exit 2
    [SkippableTheory]
    [InlineData("fifo", "line 1: not a round record but a named pipe (FIFO)")]
    [InlineData("date", "line 2: a date line without its value")]
    [InlineData("passwd", "line 1: not a round record (")]
    public void A_replay_of_something_that_is_no_round_exits_2_with_one_line(string what, string said)
    {
        string file = Path.Combine(dataDir, "round.txt");
        switch (what)
        {
            case "fifo": GameBai.Tests.Platform.HostileEntry.MakeOrSkip("fifo", file); break;
            case "date": File.WriteAllText(file, "GameBai round\ndate\nend\n"); break;
            default:
                string target = Path.Combine(dataDir, "accounts");
                File.WriteAllText(target, "root:x:0:0:root:/root:/bin/bash\n");
                File.CreateSymbolicLink(file, target);
                break;
        }
        using var game = session.StartOn("", "--replay", file, "--data-dir", dataDir);
        Assert.Equal(2, game.WaitForExit());
        Assert.Contains($"gamebai: {file}: {said}", game.Log);
        Assert.DoesNotContain("Unhandled", game.Log);
        // The linked file starts with root:, so that text in the log would mean the refusal had
        // echoed the file's content.
        Assert.DoesNotContain("root:", game.Log);
    }

    /// <summary>
    /// Needs a point and exactly three decimals: 0.412 matches, while 0,412, as German formatting
    /// writes it, does not.
    /// </summary>
    [GeneratedRegex(@"first frame \d+\.\d{3} s after the process started")]
    private static partial Regex FirstFrame();

    [SkippableFact]
    public void Under_a_German_locale_the_log_and_the_options_read_numbers_with_a_decimal_point()
    {
        session.Require();
        string shot = Path.Combine(dataDir, "de.png");
        using var game = session.StartWith(new Dictionary<string, string> { ["LANG"] = "de_DE.UTF-8" },
            "--screenshot", shot, "--after", "0.5", "--data-dir", dataDir);
        Assert.True(game.WaitForExit() == 0, game.Log);
        Assert.Matches(FirstFrame(), game.Log);
        Assert.True(File.Exists(shot));
    }

    [SkippableFact]
    public void A_clock_past_the_calendar_leaves_the_start_up_figures_out_and_the_game_runs()
    {
        session.Require();
        // Checked first because the loader only warns about a preload it cannot find: the game
        // would run on the true clock and the log checks below would fail.
        Skip.IfNot(File.Exists(FakeTime), "libfaketime is not installed (apt-get install faketime)");
        string shot = Path.Combine(dataDir, "late.png");
        // 8,000 years on: the clock stands past 9999-12-31
        using var game = session.StartWith(new Dictionary<string, string> { ["LD_PRELOAD"] = FakeTime, ["FAKETIME"] = "+2921000d", ["TZ"] = "America/New_York" },
            "--screenshot", shot, "--after", "0.5", "--data-dir", dataDir);
        Assert.True(game.WaitForExit() == 0, game.Log);
        Assert.Contains("start-up: runtime left out (", game.Log);
        Assert.Contains("first frame drawn; its time after the process start is left out: ", game.Log);
    }
}
