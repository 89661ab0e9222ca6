/*
 * Checks that rounds written by RoundTextFormat.Write read back equal, and that damaged texts are
 * refused at the right line. The records come from RoundRecordTests.Play; a small sample is made
 * once and shared, so a test that changes a record must put it back. Each hostile case splits a
 * good round's text into lines, spoils that list in place through a helper and joins it again for
 * Read. The helpers return the 1-based line and the words the refusal must carry, so an edit and
 * its expected answer stay together.
 */
using GameBai.Record;
using GameBai.Review;
using GameBai.Tests.Record;
using Xunit.Abstractions;

namespace GameBai.Tests.Review;

/// <summary>
/// A round as text: seeded rounds of the real table written out and read back give the same
/// deal, actions and results; a walk through each follows the table's turns; texts that are cut,
/// reordered, hold impossible or twice-dealt cards, or are far too long are each refused with one
/// line naming the line and the reason.
/// </summary>
[Collection(StaticState.Name)]
public class RoundTextFormatTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case.
    /// </summary>
    private static List<RoundRecord>? sample;

    // a few rounds of the real table, made once for the hostile cases
    private static List<RoundRecord> Sample()
    {
        // The reset runs even when the sample already exists, so a caller gets freshly reset
        // static state either way.
        StaticState.Reset();
        return sample ??= RoundRecordTests.Play(21, false, 1000, 12).Records;
    }

    /// <summary>
    /// The third stake, 10,000,000,000, is past what an int can hold (2,147,483,647), so narrowing
    /// the stake anywhere on the way would show here.
    /// </summary>
    [Theory]
    [InlineData(31, false, 50, 250)]
    [InlineData(32, true, 1000, 250)]
    [InlineData(33, false, 10_000_000_000, 250)]
    [InlineData(34, true, 100_000_000, 250)]
    public void Seeded_rounds_go_to_text_and_back_unchanged(int seed, bool counting, long stake, int rounds)
    {
        StaticState.Reset();
        var (records, _) = RoundRecordTests.Play(seed, counting, stake, rounds);
        int lines = 0;
        foreach (var r in records)
        {
            string text = RoundTextFormat.Write(r);
            lines += text.Count(c => c == '\n');
            var (read, refusal) = RoundTextFormat.Read(text);
            // The refusal doubles as the failure message, so a round that does not read back says
            // why.
            Assert.True(refusal is null, refusal);
            // Times are compared in whole seconds: 1,999 ms and 1,000 ms both give 1, so losing
            // the milliseconds on the way is allowed.
            Assert.Equal(r.When / 1000, read!.When / 1000);
            Assert.Equal(r.Counting, read.Counting);
            Assert.Equal(r.Stake, read.Stake);
            Assert.Equal(r.Strength, read.Strength);
            Assert.Equal(r.FirstLeader, read.FirstLeader);
            Assert.Equal(r.Hands, read.Hands);
            Assert.Equal(r.ChipsBefore, read.ChipsBefore);
            Assert.Equal(r.Events, read.Events);
            // the results are the table's, worked out again from the text
            Assert.Equal(r.Finish, read.Finish);
            Assert.Equal(r.Frozen, read.Frozen);
            Assert.Equal(r.InstantWin, read.InstantWin);
            Assert.Equal(r.Payments, read.Payments);
            Assert.Equal(r.ChipChange, read.ChipChange);
            // and the text is the same written again
            Assert.Equal(text, RoundTextFormat.Write(read));

            var walk = RoundWalk.Of(r);
            Assert.Null(walk.Problem);
            Assert.True(walk.Ended);
            // The payments of the steps, joined in step order, must be the round's own list: none
            // missing, repeated or moved.
            Assert.Equal(r.Payments, walk.Steps.SelectMany(s => s.Paid));
        }
        output.WriteLine($"{records.Count} rounds, {lines / Math.Max(1, records.Count)} lines a round");
    }

    [Fact]
    public void A_replayed_deal_keeps_its_mark_in_the_text_and_the_bytes()
    {
        var r = Sample()[0];
        r.Replay = true;
        // The record belongs to the shared sample, so the mark has to come off even when an
        // assertion fails.
        try
        {
            // The newlines on both sides require the mark to be a line of its own.
            Assert.Contains("\nreplay yes\n", RoundTextFormat.Write(r), StringComparison.Ordinal);
            Assert.True(RoundTextFormat.Read(RoundTextFormat.Write(r)).Round!.Replay);
            Assert.True(RoundCodec.Decode(RoundCodec.Encode(r))!.Replay);
        }
        finally
        {
            r.Replay = false;
        }
    }

    /// <summary>
    /// These names are the keys of the switch in the test below. "an unknown line" has no arm of
    /// its own and uses the default one, so a new name without an arm would silently run that case.
    /// </summary>
    public static TheoryData<string> Hostile => new()
    {
        "cut in half", "cut before the end line", "last plays dropped", "two plays swapped", "a pass moved",
        "an impossible card", "a card dealt twice", "a hand of twelve", "a card played twice", "a lead made a play",
        "a card not held", "a play that does not beat", "another first line", "ten megabytes", "a line after the end",
        "a header among the plays", "an unknown line",
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_text_is_refused_with_one_line_naming_the_line_and_the_reason(string how)
    {
        // An instant win has too little play to spoil; more than 12 actions leaves room for the
        // edits that need later plays.
        var r = Sample().First(x => x.InstantWin < 0 && x.Events.Count > 12);
        // The last newline is trimmed so that Split gives no empty last line; it is put back when
        // the lines are joined.
        var lines = RoundTextFormat.Write(r).TrimEnd('\n').Split('\n').ToList();
        // Action lines start with the seat's digit and header lines do not. The hand lines stand
        // just before them, which is why the cases reach hand 1 at first - 3 and hand 2 at first -
        // 2.
        int first = lines.FindIndex(l => l.Length > 1 && char.IsAsciiDigit(l[0]));
        // The end line is not counted: with 40 lines and first = 10 there are 29 actions, at
        // indexes 10 to 38.
        int plays = lines.Count - 1 - first;
        int at;
        (at, string reason) = how switch
        {
            "cut in half" => Cut(lines, first + plays / 2),
            "cut before the end line" => Cut(lines, lines.Count - 1),
            "last plays dropped" => DropBeforeEnd(lines),
            "two plays swapped" => Swap(lines, first),
            "a pass moved" => MovePass(lines, first, r.FirstLeader),
            "an impossible card" => Set(lines, first, lines[first][..^2] + "1x", "\"1x\" is not a card"),
            "a card dealt twice" => Set(lines, first - 3, "hand 1 " + string.Join(",", r.Hands[0].Take(1).Concat(r.Hands[1].Skip(1)).Select(CardIndex.Code)), "dealt twice"),
            "a hand of twelve" => Set(lines, first - 2, "hand 2 " + string.Join(",", r.Hands[2].Skip(1).Select(CardIndex.Code)), "holds 12 cards, not 13"),
            "a card played twice" => PlayedTwice(lines, first),
            "a lead made a play" => Set(lines, first, lines[first].Replace(" lead ", " play ", StringComparison.Ordinal), "answers an empty table"),
            "a card not held" => NotHeld(lines, first, r),
            "a play that does not beat" => NotBeating(lines, first, r),
            "another first line" => Set(lines, 0, "GameBai round 2", "not a round record"),
            "ten megabytes" => Huge(lines),
            "a line after the end" => Append(lines, "1 pass", "text after the end line"),
            "a header among the plays" => Set(lines, first + 2, "stake 100", "a stake line among the plays"),
            _ => Set(lines, first + 1, "hello there", "neither a seat"),
        };
        var (read, refusal) = RoundTextFormat.Read(string.Join("\n", lines) + "\n");
        Assert.Null(read);
        Assert.NotNull(refusal);
        output.WriteLine($"{how}: {refusal}");
        Assert.DoesNotContain('\n', refusal);
        Assert.StartsWith($"line {at}: ", refusal, StringComparison.Ordinal);
        Assert.Contains(reason, refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_of_ten_megabytes_is_refused_after_reading_its_first_64_KB()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "big.txt");
        File.WriteAllText(path, RoundTextFormat.FirstLine + "\n" + new string('x', 10 * 1024 * 1024));
        var (read, refusal) = RoundTextFormat.ReadFile(path);
        Assert.Null(read);
        Assert.StartsWith("line 2: the text runs past 64 KB", refusal, StringComparison.Ordinal);
    }

    // each case changes the lines and says where the refusal must point (1-based) and what it must say
    private static (int, string) Cut(List<string> lines, int keep)
    {
        lines.RemoveRange(keep, lines.Count - keep);
        // the last line there is
        return (keep, "cut short");
    }

    private static (int, string) DropBeforeEnd(List<string> lines)
    {
        lines.RemoveRange(lines.Count - 4, 3);
        return (lines.Count, "not over");
    }

    private static (int, string) Swap(List<string> lines, int first)
    {
        (lines[first], lines[first + 1]) = (lines[first + 1], lines[first]);
        // The second seat's action now stands first, so the fault shows at the first action
        // already.
        return (first + 1, "turn");
    }

    // a pass taken from later in the round and made the first action
    private static (int, string) MovePass(List<string> lines, int first, int leader)
    {
        // Needs a round with a pass in it; without one the index is -1 and the next line throws.
        int pass = lines.FindIndex(first, l => l.EndsWith(" pass", StringComparison.Ordinal));
        string line = lines[pass];
        lines.RemoveAt(pass);
        lines.Insert(first, line);
        // The reason depends on who passed: the leader is on turn but may not pass on an empty
        // table, while another seat is simply out of turn. The subtraction turns the digit into a
        // number, '2' - '0' = 2.
        return (first + 1, line[0] - '0' == leader ? "passes on an empty table" : "turn");
    }

    private static (int, string) Set(List<string> lines, int i, string line, string reason)
    {
        lines[i] = line;
        return (i + 1, reason);
    }

    private static (int, string) Append(List<string> lines, string line, string reason)
    {
        lines.Add(line);
        return (lines.Count, reason);
    }

    private static (int, string) Huge(List<string> lines)
    {
        // This line also comes after the end line, yet the size must be the reason given, so the
        // limit has to win over that check.
        lines.Add(new string('#', 10 * 1024 * 1024));
        return (lines.Count, "runs past 64 KB");
    }

    // the first lead's cards played again by the same seat at its next play
    private static (int, string) PlayedTwice(List<string> lines, int first)
    {
        var lead = lines[first].Split(' ');
        // Passes are skipped because they carry no cards to replace.
        int next = lines.FindIndex(first + 1, l => l.StartsWith(lead[0] + " ", StringComparison.Ordinal) && !l.EndsWith(" pass", StringComparison.Ordinal));
        var t = lines[next].Split(' ');
        // The line keeps its own verb, lead or play, so only the cards are wrong.
        lines[next] = $"{t[0]} {t[1]} {lead[2]}";
        return (next + 1, "does not hold");
    }

    // the first seat to answer plays a card of another seat's hand
    private static (int, string) NotHeld(List<string> lines, int first, RoundRecord r)
    {
        int i = lines.FindIndex(first, l => l.Contains(" play ", StringComparison.Ordinal));
        var t = lines[i].Split(' ');
        int seat = t[0][0] - '0';
        // The next seat round the table, 3 wrapping to 0. A card is dealt to one hand only, so
        // this seat never held it.
        byte other = r.Hands[(seat + 1) % 4][^1];
        lines[i] = $"{t[0]} play {CardIndex.Code(other)}";
        return (i + 1, "does not hold");
    }

    // an answer of a single replaced by the seat's lowest card when that is lower than the table's
    private static (int, string) NotBeating(List<string> lines, int first, RoundRecord r)
    {
        var walk = RoundWalk.Of(r);
        // Step 0 is the deal, so the search starts at 1, where a step before it gives the table
        // and hands the play was made on.
        for (int s = 1; s < walk.Steps.Count; s++)
        {
            var step = walk.Steps[s];
            var before = walk.Steps[s - 1];
            if (step.Event is not { Kind: RoundEventKind.Play, Cards.Length: 1 } e) continue;
            if (before.Table.Length != 1) continue;
            byte low = before.Hands[e.Seat][0];
            // Relies on card indexes rising with card strength; a lowest card that is not under
            // the table's would not give the wanted refusal.
            if (low >= before.Table[0]) continue;
            int line = first + r.Events.Take(r.Events.IndexOf(e)).Count() ;
            lines[line] = $"{e.Seat} play {CardIndex.Code(low)}";
            return (line + 1, "does not beat");
        }
        // Fails loudly when the sample has no such play, rather than leaving the case untested.
        throw new InvalidOperationException("no single answered in the sample");
    }
}
