using System.Text;
using GameBai.Record;
using GameBai.Review;
using GameBai.Tests.Platform;
using GameBai.Tests.Record;

namespace GameBai.Tests.Review;

/// <summary>
/// A round's text read from whatever the player points the game at: only a regular file is read,
/// and at once; a line without its values is refused like any other bad line; the refusal never
/// says back what a file that is no round holds; a text saved with a byte-order mark reads.
/// </summary>
[Collection(StaticState.Name)]
public sealed class RoundTextFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    private static RoundRecord Round()
    {
        StaticState.Reset();
        return RoundRecordTests.Play(21, false, 1000, 2).Records[^1];
    }

    [SkippableTheory]
    [MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void Only_a_regular_file_is_read_and_nothing_else_holds_the_reader(string kind)
    {
        string path = folder.File("round.txt");
        HostileEntry.MakeOrSkip(kind, path);
        (RoundRecord? Round, string? Refusal) read = default;
        HostileEntry.Finishes(() => read = RoundTextFormat.ReadFile(path), "reading a round from " + kind);
        Assert.Null(read.Round);
        Assert.StartsWith("line 1: not a round record but ", read.Refusal, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", read.Refusal!, StringComparison.Ordinal);
    }

    // a file that is no round, or opens like one and then holds anything: none of its words come back
    [Theory]
    [InlineData("root:x:0:0:root:/root:/bin/bash\ndaemon:x:1:1:daemon:/usr/sbin:/usr/sbin/nologin\n")]
    [InlineData("GameBai round\nroot:x:0:0:root:/root:/bin/bash\n")]
    [InlineData("GameBai round\ndate 2026-01-01 00:00:00 UTC\nmode standard\nstake 100\nleader 0\nchips 1 2 3 secretpassword/x\n")]
    [InlineData("GameBai round\nmode standard\nstake 100\nleader 0\nchips 1 2 3 4\nhand 0 3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kb,Ab,hunter2=\n")]
    [InlineData("secret\u00e9token\n")]
    public void A_refusal_names_the_line_and_the_reason_and_never_says_back_what_the_file_holds(string content)
    {
        string target = folder.File("elsewhere.txt");
        File.WriteAllText(target, content);
        string link = folder.File("round.txt");
        File.CreateSymbolicLink(link, target);
        var (round, refusal) = RoundTextFormat.ReadFile(link);
        Assert.Null(round);
        Assert.Matches(@"^line \d+: ", refusal);
        foreach (string secret in (string[])["root", "daemon", "bin/bash", "secretpassword", "hunter2", "token", "secret"])
            Assert.DoesNotContain(secret, refusal, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("date")]
    [InlineData("mode")]
    [InlineData("stake")]
    [InlineData("strength")]
    [InlineData("replay")]
    [InlineData("leader")]
    [InlineData("chips")]
    [InlineData("hand")]
    [InlineData("trade")]
    [InlineData("0 lead")]
    [InlineData("2 play")]
    public void A_header_or_action_line_without_its_values_is_refused_with_its_line(string bare)
    {
        var lines = RoundTextFormat.Write(Round()).Split('\n').ToList();
        string word = bare.Split(' ')[^1];
        int at = word is "trade" or "lead" or "play" ? lines.FindIndex(l => l.StartsWith("0 ", StringComparison.Ordinal) || l.StartsWith("1 ", StringComparison.Ordinal))
            : lines.FindIndex(l => l.StartsWith(word + " ", StringComparison.Ordinal));
        if (at < 0) at = lines.FindIndex(l => l.StartsWith("leader ", StringComparison.Ordinal)); // no replay line in this round
        lines[at] = bare;
        var (round, refusal) = RoundTextFormat.Read(string.Join('\n', lines));
        Assert.Null(round);
        Assert.StartsWith($"line {at + 1}: ", refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void A_date_line_alone_is_refused_not_a_crash()
    {
        var (round, refusal) = RoundTextFormat.Read("GameBai round\ndate\nend\n");
        Assert.Null(round);
        Assert.Equal("line 2: a date line without its value", refusal);
    }

    // as Notepad and other editors save: a byte-order mark first, lines ended by CR LF
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_text_saved_by_an_editor_with_a_byte_order_mark_reads(bool mark, bool crlf)
    {
        var r = Round();
        string text = RoundTextFormat.Write(r);
        if (crlf) text = text.Replace("\n", "\r\n", StringComparison.Ordinal);
        string path = folder.File("round.txt");
        File.WriteAllBytes(path, [.. (mark ? (byte[])[0xEF, 0xBB, 0xBF] : []), .. Encoding.UTF8.GetBytes(text)]);
        var (read, refusal) = RoundTextFormat.ReadFile(path);
        Assert.Null(refusal);
        Assert.Equal(r.Events, read!.Events);
        Assert.Null(RoundTextFormat.Read((mark ? "\uFEFF" : "") + text).Refusal);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused_at_their_line()
    {
        byte[] bytes = [.. Encoding.UTF8.GetBytes("GameBai round\nmode standard\n"), 0xFF, 0xFE, .. "\n"u8];
        Assert.Equal("line 3: the file is not UTF-8 text", RoundTextFormat.ReadBytes(bytes).Refusal);
    }

    // the Windows counterpart of a FIFO: the device namespace, where CON and NUL land too
    [Theory]
    [InlineData(@"\\.\pipe\gamebai", true)]
    [InlineData(@"\\.\CON", true)]
    [InlineData(@"//./COM1", true)]
    [InlineData(@"\\?\GLOBALROOT\Device\Null", true)]
    [InlineData(@"\\?\C:\Users\me\round.txt", false)]
    [InlineData(@"\\?\UNC\server\share\round.txt", false)]
    [InlineData(@"C:\Users\me\round.txt", false)]
    [InlineData(@"\\server\share\round.txt", false)]
    [InlineData("/home/me/round.txt", false)]
    public void A_windows_device_path_is_never_opened_as_a_round(string path, bool device) =>
        Assert.Equal(device, GameBai.Store.LocalFile.IsWindowsDevice(path));

    public void Dispose() => folder.Dispose();
}
