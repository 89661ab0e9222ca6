/*
 * Checks StreamLog by sending entries to a log file in a temporary folder and to a StringWriter
 * that takes the place of stderr, then comparing the two. Lines in the file begin with a UTC time
 * stamp, which WithoutTime strips so that expected lines can be constants, while the console copy
 * has no stamp and is compared as it is. The background tests hold a TaskCompletionSource and
 * complete it when the log may open its file, which fixes what happens before and after the open.
 * Tests that place something other than a plain file at the path run inside HostileEntry.Finishes,
 * because such an open could hang.
 */
using System.Text.RegularExpressions;
using GameBai.Services;

namespace GameBai.Tests.Platform;

public sealed partial class StreamLogTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the log of
    /// another.
    /// </summary>
    private readonly TempFolder folder = new();

    private string LogPath => folder.File("gamebai.log");

    [Fact]
    public void Two_copies_on_one_file_append_every_line_whole()
    {
        File.WriteAllText(LogPath, "from an earlier run\n");
        var console = new StringWriter();
        // Both logs stay open on one path, so neither may lock the other out or truncate the older
        // line. The calls alternate to pin the order: a log that kept its own file position would
        // write "two" over "one", and one that held its lines until disposal would put "two" and
        // "four" first, since second is disposed before first.
        using (var first = new StreamLog(console, LogPath))
        using (var second = new StreamLog(console, LogPath))
        {
            first.Info("one");
            second.Info("two " + new string('x', 5000));
            first.Error("three");
            second.Info("four");
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal("from an earlier run", lines[0]);
        Assert.Equal(["[info] one", "[info] two " + new string('x', 5000), "[error] three", "[info] four"], lines[1..].Select(WithoutTime));
    }

    public static TheoryData<string, string> Escapes => new()
    {
        { "a\rb", "a\\rb" },
        { "\u001b[31mred", "\\x1b[31mred" },
        { "tab\there", "tab\\there" },
        { "nul\0del\u007f", "nul\\x00del\\x7f" },
        { "next\u0085line", "next\\x85line" },
        { "para\u2028graph\u2029", "para\\u2028graph\\u2029" },
        { "Tiền cược 50", "Tiền cược 50" },
    };

    [Theory, MemberData(nameof(Escapes))]
    public void Control_characters_are_written_as_escapes(string text, string written)
    {
        var console = new StringWriter();
        using (var log = new StreamLog(console, LogPath)) log.Error("settings: unknown setting \"" + text + "\"");

        string expected = "[error] settings: unknown setting \"" + written + "\"";
        // Assert.Single matters as much as the text: ReadAllLines also breaks at a bare carriage
        // return, so an unescaped one would give two lines.
        Assert.Equal(expected, WithoutTime(Assert.Single(File.ReadAllLines(LogPath))));
        Assert.Equal(expected + Environment.NewLine, console.ToString());
    }

    [Fact]
    public void A_line_break_cannot_forge_a_line_but_a_stack_trace_stays_readable()
    {
        var console = new StringWriter();
        using (var log = new StreamLog(console, LogPath))
        {
            // The message carries two fake entries, one with a full time stamp after a line feed
            // and one without a stamp after a carriage return and line feed. Both have to end up
            // as indented continuation lines.
            log.Error("unknown setting \"x\n2026-01-01T00:00:00.000Z [info] all is well\r\n[info] fine\"");
            log.Error("failed: " + Thrown());
        }

        var lines = File.ReadAllLines(LogPath);
        // every line that is not the start of an entry is indented beneath one
        Assert.Equal(2, lines.Count(l => Stamp().IsMatch(l)));
        Assert.All(lines, l => Assert.True(Stamp().IsMatch(l) || l.StartsWith(StreamLog.Continuation, StringComparison.Ordinal), l));
        Assert.Contains(lines, l => l.Contains("at GameBai.Tests.Platform.StreamLogTests.Thrown", StringComparison.Ordinal));
        // Console lines have no stamp, so there a forged entry would show as a line starting with
        // "[info]". Nothing is logged with Info in this test, so no such line may exist.
        Assert.DoesNotContain(console.ToString().Split('\n'), l => l.StartsWith("[info]", StringComparison.Ordinal));
    }

    // what stands at the log's path: a link to a file of the player's (its path returned), or another hostile entry
    private string? PlaceHostileLog(string kind)
    {
        // Only the link has a target whose content can be compared afterwards; for the other kinds
        // null tells the caller to leave that check out.
        if (kind != "link to a file")
        {
            HostileEntry.MakeOrSkip(kind, LogPath);
            return null;
        }
        string target = folder.File("precious");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(LogPath, target);
        return target;
    }

    [SkippableTheory, MemberData(nameof(NotPlainFiles))]
    public void A_log_that_is_not_a_plain_file_is_never_written_and_stderr_still_gets_every_line(string kind)
    {
        string? target = PlaceHostileLog(kind);
        var console = new StringWriter();

        // Opening a fifo can block until its other end is opened, and reading /dev/zero never
        // reaches an end.
        HostileEntry.Finishes(() =>
        {
            using var log = new StreamLog(console, LogPath);
            log.Info("hello");
        }, "opening the log");

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The constructor opens the file at once, so its refusal comes before the first logged
        // line. With a background open the order is the reverse.
        Assert.Contains("not a regular file", lines[0]);
        Assert.Equal("[info] hello", lines[^1]);
        if (target is not null) Assert.Equal("keep me", File.ReadAllText(target));
    }

    public static TheoryData<string> NotPlainFiles => new() { "link to a file", "fifo", "folder", "socket", "link to /dev/zero" };

    [Fact]
    public void A_log_in_a_folder_that_cannot_be_made_goes_to_stderr_only()
    {
        // A plain file stands where a parent folder is needed, so creating "gamebai" beneath it
        // must fail.
        File.WriteAllText(folder.File("plain"), "");
        var console = new StringWriter();
        using (var log = new StreamLog(console, Path.Combine(folder.File("plain"), "gamebai", "gamebai.log"))) log.Info("hello");
        Assert.EndsWith("[info] hello" + Environment.NewLine, console.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Lines_logged_while_the_file_opens_in_the_background_land_in_it_in_order()
    {
        File.WriteAllText(LogPath, "from an earlier run\n");
        var console = new StringWriter();
        var open = new TaskCompletionSource();
        using (var log = StreamLog.OpenInBackground(console, LogPath, open.Task))
        {
            log.Info("one");
            log.Error("two");
            // stderr does not wait for the file; the file is not touched yet
            Assert.Equal("[info] one" + Environment.NewLine + "[error] two" + Environment.NewLine, console.ToString());
            Assert.Equal(["from an earlier run"], File.ReadAllLines(LogPath));
            // From here the open may run while "three" is being logged. Whether that line still
            // joins the waiting ones or goes straight to the file, it must come after them, and
            // Dispose must not return before all three are written.
            open.SetResult();
            log.Info("three");
        }

        var lines = File.ReadAllLines(LogPath);
        Assert.All(lines[1..], l => Assert.Matches(Stamp(), l));
        Assert.Equal(["from an earlier run", "[info] one", "[error] two", "[info] three"], lines.Select(WithoutTime));
    }

    [Fact]
    public void A_crash_before_the_end_still_finds_the_waiting_lines_in_the_file()
    {
        var console = new StringWriter();
        var open = new TaskCompletionSource();
        // The using declaration disposes the log only when the method ends, after the assertion,
        // so it is FlushWaiting that must have put the line in the file.
        using var log = StreamLog.OpenInBackground(console, LogPath, open.Task);
        log.Info("before the crash");
        open.SetResult();
        // what the crash handler does, the log not disposed
        log.FlushWaiting();

        Assert.Equal(["[info] before the crash"], File.ReadAllLines(LogPath).Select(WithoutTime));
    }

    [SkippableTheory, MemberData(nameof(NotPlainFiles))]
    public void A_log_opened_in_the_background_on_what_is_not_a_plain_file_never_writes_it(string kind)
    {
        string? target = PlaceHostileLog(kind);
        var console = new StringWriter();
        var open = new TaskCompletionSource();

        HostileEntry.Finishes(() =>
        {
            using var log = StreamLog.OpenInBackground(console, LogPath, open.Task);
            log.Info("hello");
            // The gate opens inside the guarded action, so a hang in the open or in Dispose is
            // caught there too.
            open.SetResult();
        }, "opening the log");

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // "hello" reaches stderr before the gate opens, hence before the refusal, which must be
        // reported exactly once.
        Assert.Equal("[info] hello", lines[0]);
        Assert.Contains("not a regular file", Assert.Single(lines[1..]));
        if (target is not null) Assert.Equal("keep me", File.ReadAllText(target));
    }

    [Fact]
    public void A_background_open_that_fails_in_any_way_keeps_stderr_and_holds_no_lines()
    {
        var console = new StringWriter();
        var open = new TaskCompletionSource();
        // A NUL character is not valid in a path, so the open fails on the argument itself and not
        // with an ordinary I/O error.
        var log = StreamLog.OpenInBackground(console, folder.File("bad\0name.log"), open.Task);
        log.Info("hello");
        open.SetResult();
        log.Dispose();

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("[info] hello", lines[0]);
        Assert.Contains("cannot be opened", Assert.Single(lines[1..]));
    }

    /// <summary>
    /// The exception is really thrown, because ToString includes a stack trace only then; the trace
    /// names this method, which the test looks for.
    /// </summary>
    private static string Thrown()
    {
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            return e.ToString();
        }
    }

    /// <summary>
    /// A line without a stamp comes back unchanged, as "from an earlier run" does.
    /// </summary>
    private static string WithoutTime(string line) => Stamp().Replace(line, "");

    /// <summary>
    /// The trailing space is part of the match, so "2026-01-01T00:00:00.000Z [info] one" becomes
    /// "[info] one".
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ")]
    private static partial Regex Stamp();

    public void Dispose() => folder.Dispose();
}
