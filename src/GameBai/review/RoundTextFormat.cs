/*
 * Writes a round as lines of text and reads such text back into a round that the game's rules have
 * accepted. Reading narrows in stages: ReadFile fetches bytes, ReadBytes decodes them, and Read
 * splits the text and hands each line to a Parser, which fills one record as it goes. Once the end
 * line is taken, Finish walks the actions through the rules and computes the results, which the
 * text itself does not hold. Every refusal comes back as a null round with one "line N: reason"
 * string, so callers test the round or the refusal rather than catch parse errors.
 */
using System.Globalization;
using System.Text;
using GameBai.Record;
using GameBai.Store;

namespace GameBai.Review;

/// <summary>
/// A round as plain text, to keep or send: a header (date, mode, stake, strength, the first
/// leader, the chips at the deal, the four dealt hands) and one line per action in card codes,
/// then "end". Seats are 0 (the human) and 1..3 (May 1..3). Reading checks every line: a text
/// that does not parse, a card that does not exist or is dealt twice, or a play the table could
/// not have made is refused with the line and the reason.
/// </summary>
public static class RoundTextFormat
{
    public const string FirstLine = "GameBai round";

    /// <summary>A round's text is far below this; a longer text is no round.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// Counted in characters after trimming, and checked before a line is parsed, so comment lines
    /// such as the "# seats" line Write adds must fit in it too.
    /// </summary>
    public const int MaxLineLength = 200;

    /// <summary>
    /// The required header lines must come before the first action, since the parser refuses an
    /// action while one is missing. Finish places, payments and chip changes are not written:
    /// reading works them out again from the deal and the actions.
    /// </summary>
    public static string Write(RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var b = new StringBuilder();
        b.Append(FirstLine).Append('\n');
        b.Append("# seats: 0 you, 1 May 1, 2 May 2, 3 May 3; cards rank 3..9 T J Q K A 2, suit b spades t clubs r diamonds c hearts\n");
        var when = DateTimeOffset.FromUnixTimeMilliseconds(RoundRecord.ShownWhen(r.When)).UtcDateTime;
        // Written to the second, so a round read back has lost the milliseconds of its time.
        b.Append("date ").Append(when.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append(" UTC\n");
        b.Append("mode ").Append(r.Counting ? "counting" : "standard").Append('\n');
        b.Append("stake ").Append(r.Stake.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("strength ").Append(Clean(r.Strength)).Append('\n');
        // Left out for an ordinary round; the parser does not ask for this line.
        if (r.Replay) b.Append("replay yes\n");
        b.Append("leader ").Append(r.FirstLeader.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("chips ").Append(string.Join(' ', r.ChipsBefore.Select(c => c.ToString(CultureInfo.InvariantCulture)))).Append('\n');
        for (int s = 0; s < 4; s++)
            b.Append("hand ").Append(s.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Codes(r.Hands[s])).Append('\n');
        foreach (var e in r.Events)
        {
            switch (e.Kind)
            {
                case RoundEventKind.Exchange:
                    // Cards and To run in parallel: card i goes to seat To[i], as in "5b>2". The
                    // giving seat is not written, and reading stores the event under seat 0.
                    b.Append("trade ").Append(string.Join(' ', e.Cards.Select((c, i) => CardIndex.Code(c) + ">" + e.To![i].ToString(CultureInfo.InvariantCulture))));
                    break;
                case RoundEventKind.Pass:
                    b.Append(e.Seat.ToString(CultureInfo.InvariantCulture)).Append(" pass");
                    break;
                default:
                    b.Append(e.Seat.ToString(CultureInfo.InvariantCulture)).Append(e.Kind == RoundEventKind.Lead ? " lead " : " play ").Append(Codes(e.Cards));
                    break;
            }
            b.Append('\n');
        }
        b.Append("end\n");
        return b.ToString();
    }

    /// <summary>
    /// The parser splits lines at spaces and takes the strength as one word, so spaces, control
    /// characters and anything beyond ASCII are dropped: "very hard" becomes "veryhard". With
    /// nothing left, the standard strength keeps the line from lacking its value.
    /// </summary>
    private static string Clean(string s)
    {
        var t = new string([.. s.Where(c => c > ' ' && c < 127)]);
        return t.Length == 0 ? RoundRecorder.StandardStrength : t;
    }

    /// <summary>
    /// Joined by commas without spaces, so a whole list stays one word when the parser splits the
    /// line.
    /// </summary>
    private static string Codes(IEnumerable<byte> cards) => string.Join(",", cards.Select(CardIndex.Code));

    /// <summary>
    /// The text read from a file, refused when it is too long to be a round. Only a regular file is
    /// read, and opening it never waits (a named pipe would hold the game before its window for ever).
    /// </summary>
    public static (RoundRecord? Round, string? Refusal) ReadFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            // One byte more than allowed is asked for, so that ReadBytes can tell a text of
            // exactly 65,536 bytes, which passes, from a longer one, without the rest of a huge
            // file being read.
            bytes = LocalFile.ReadHead(path, MaxBytes + 1);
        }
        catch (NotRegularFileException e)
        {
            return (null, $"line 1: not a round record but {e.Kind}, not a file of text");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the exception's type is told, as its message could carry the file's path.
            // Exceptions of other kinds go on to the caller.
            return (null, "line 1: the file cannot be read (" + e.GetType().Name + ")");
        }
        return ReadBytes(bytes);
    }

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The round held in <paramref name="bytes"/> as a file holds it: UTF-8, with or without the byte-order mark editors write.</summary>
    public static (RoundRecord? Round, string? Refusal) ReadBytes(ReadOnlySpan<byte> bytes)
    {
        // Checked before decoding, with a byte-order mark counted in the length. The line named is
        // the one where the limit falls.
        if (bytes.Length > MaxBytes) return (null, $"line {LinesIn(bytes[..MaxBytes]) + 1}: the text runs past {MaxBytes / 1024} KB, far longer than a round");
        if (bytes.StartsWith(ByteOrderMark)) bytes = bytes[ByteOrderMark.Length..];
        string text;
        try
        {
            text = Strict.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            int at = e.Index is >= 0 and var i && i <= bytes.Length ? i : 0;
            return (null, $"line {LinesIn(bytes[..at]) + 1}: the file is not UTF-8 text");
        }
        return Read(text);
    }

    /// <summary>
    /// The second argument makes bad bytes throw instead of turning into replacement characters,
    /// which is what lets ReadBytes name the line they are on.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(false, true);

    /// <summary>
    /// Counts line breaks, so it gives the zero-based number of the line that follows the span;
    /// callers add 1.
    /// </summary>
    private static int LinesIn(ReadOnlySpan<byte> bytes) => bytes.Count((byte)'\n');

    /// <summary>The round the text holds, or the one line that says where and why it is refused.</summary>
    public static (RoundRecord? Round, string? Refusal) Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Measured again because Read can be called with text that never passed through ReadBytes.
        // The limit is in UTF-8 bytes but the line is counted over characters, so with text beyond
        // ASCII the line named can lie after the point where the limit falls.
        if (Encoding.UTF8.GetByteCount(text) > MaxBytes)
            return (null, $"line {text.AsSpan(0, Math.Min(text.Length, MaxBytes)).Count('\n') + 1}: the text runs past {MaxBytes / 1024} KB, far longer than a round");
        // a text handed over whole (pasted, say) may still carry the byte-order mark at its start
        if (text.StartsWith('\uFEFF')) text = text[1..];
        // Text that ends in a line break gives one last empty entry, which the loop passes over as
        // a blank line after "end".
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        var p = new Parser();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (p.Done)
            {
                // Only blank lines may follow "end"; even a "#" comment there is refused.
                if (line.Length == 0) continue;
                return (null, $"line {i + 1}: text after the end line");
            }
            if (line.Length > MaxLineLength) return (null, $"line {i + 1}: longer than {MaxLineLength} characters");
            if (p.Take(line, i + 1) is { } wrong) return (null, $"line {i + 1}: {wrong}");
        }
        if (!p.Done)
        {
            int last = Array.FindLastIndex(lines, l => l.Trim().Length > 0) + 1;
            return (null, $"line {Math.Max(1, last)}: the text is cut short (no end line)");
        }
        return p.Finish();
    }

    /// <summary>
    /// Serves one text only, as its fields gather what earlier lines said. The record is half
    /// filled until Finish returns it, and a refused line ends the reading, so nothing is undone
    /// after an error.
    /// </summary>
    private sealed class Parser
    {
        private readonly RoundRecord r = new();
        /// <summary>
        /// Header key to the line it stood on, for finding repeats and missing lines. Each hand has
        /// a key of its own, such as "hand 2".
        /// </summary>
        private readonly Dictionary<string, int> header = [];
        /// <summary>
        /// For each card index 0..51, the line that dealt it; 0 means not dealt yet, which works
        /// because lines count from 1.
        /// </summary>
        private readonly int[] dealtAt = Enumerable.Repeat(0, 52).ToArray();
        /// <summary>
        /// The line of each entry in the record's Events, at the same index, so that a rule broken
        /// by an action can be reported at its line.
        /// </summary>
        private readonly List<int> eventLines = [];
        private int endLine;

        public bool Done { get; private set; }

        /// <summary>
        /// Takes one trimmed line and its number from 1; null means accepted, else the reason
        /// without the line number, which Read adds. The order of the tests matters: header words
        /// and "trade" are sorted out before the first word is read as a seat.
        /// </summary>
        public string? Take(string line, int at)
        {
            // whatever else the file is, none of it is said back: it may be any file at all
            if (at == 1) return line == FirstLine ? null : $"not a round record (a round's text begins with the line \"{FirstLine}\")";
            if (line.Length == 0 || line[0] == '#') return null;
            var t = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (t[0] == "end")
            {
                if (t.Length != 1) return "the end line holds more";
                // Needed here as well as before an action, since a text can reach "end" without
                // any action line.
                if (HeaderMissing() is { } missing) return missing;
                Done = true;
                endLine = at;
                return null;
            }
            if (t[0] is "date" or "mode" or "stake" or "strength" or "replay" or "leader" or "chips" or "hand")
            {
                // Header lines may come in any order among themselves, but none after the first
                // action.
                if (eventLines.Count > 0) return $"a {t[0]} line among the plays";
                return Header(t, line, at);
            }
            if (HeaderMissing() is { } none) return none;
            if (t[0] == "trade") return Trade(t, at);
            if (t[0].Length != 1 || t[0][0] is < '0' or > '3') return $"{Quote(t[0])} is neither a seat 0..3 nor a line of a round record";
            int seat = t[0][0] - '0';
            if (t.Length == 2 && t[1] == "pass")
            {
                Add(new RoundEvent(RoundEventKind.Pass, seat, []), at);
                return null;
            }
            if (t.Length != 3 || t[1] is not ("lead" or "play")) return "a seat's line is \"S pass\", \"S lead CARDS\" or \"S play CARDS\"";
            if (Cards(t[2], out var cards) is { } bad) return bad;
            if (cards.Count > 13) return "a play of more than 13 cards";
            // Only the play by itself is checked here; whether the seat holds these cards and may
            // lay them is left to the walk in Finish.
            if (cards.Distinct().Count() != cards.Count) return "a card twice in one play";
            Add(new RoundEvent(t[1] == "lead" ? RoundEventKind.Lead : RoundEventKind.Play, seat, [.. cards]), at);
            return null;
        }

        /// <summary>
        /// The one place that adds events, so that Events and eventLines stay the same length.
        /// </summary>
        private void Add(RoundEvent e, int at)
        {
            r.Events.Add(e);
            eventLines.Add(at);
        }

        private string? Trade(string[] t, int at)
        {
            // The word "trade" is itself an entry of t, hence the 1 added to the limit.
            if (t.Length < 2 || t.Length > RoundCodec.MaxCardsPerEvent + 1) return $"a trade line moves 1..{RoundCodec.MaxCardsPerEvent} cards";
            var cards = new List<byte>();
            var to = new List<byte>();
            foreach (string move in t.Skip(1))
            {
                var m = move.Split('>');
                if (m.Length != 2 || m[1].Length != 1 || m[1][0] is < '1' or > '3') return $"{Quote(move)} is not a card given to seat 1..3 (\"5b>2\")";
                if (Card(m[0]) is not { } c) return $"{Quote(m[0])} is not a card";
                cards.Add(c);
                to.Add((byte)(m[1][0] - '0'));
            }
            Add(new RoundEvent(RoundEventKind.Exchange, 0, [.. cards], [.. to]), at);
            return null;
        }

        private string? Header(string[] t, string line, int at)
        {
            if (t.Length == 1) return $"a {t[0]} line without its value";
            // The seat is part of a hand's key; otherwise the second hand line would be refused as
            // a repeat.
            string key = t[0] == "hand" ? "hand " + t[1] : t[0];
            if (header.TryGetValue(key, out int before)) return $"a second {key} line (line {before} has one)";
            header[key] = at;
            switch (t[0])
            {
                case "date":
                    // The value holds spaces, so it is taken from the whole line past "date "
                    // rather than from the split words. The styles read it as UTC, so the
                    // machine's time zone does not shift it.
                    if (!DateTime.TryParseExact(line[5..], "yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture,
                            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var d))
                        return "the date is not \"YYYY-MM-DD HH:MM:SS UTC\"";
                    r.When = new DateTimeOffset(d, TimeSpan.Zero).ToUnixTimeMilliseconds();
                    return null;
                case "mode":
                    if (t.Length != 2 || t[1] is not ("standard" or "counting")) return "the mode is \"standard\" or \"counting\"";
                    r.Counting = t[1] == "counting";
                    return null;
                case "stake":
                    // NumberStyles.None admits digits only: a sign, a separator or a number too
                    // large for a long is refused.
                    if (t.Length != 2 || !long.TryParse(t[1], NumberStyles.None, CultureInfo.InvariantCulture, out long stake) || stake <= 0)
                        return "the stake is a whole number above 0";
                    r.Stake = stake;
                    return null;
                case "strength":
                    if (t.Length != 2 || t[1].Length > 32) return "the strength is one word";
                    r.Strength = t[1];
                    return null;
                case "replay":
                    if (t.Length != 2 || t[1] is not ("yes" or "no")) return "replay is \"yes\" or \"no\"";
                    r.Replay = t[1] == "yes";
                    return null;
                case "leader":
                    if (t.Length != 2 || t[1].Length != 1 || t[1][0] is < '0' or > '3') return "the leader is a seat 0..3";
                    r.FirstLeader = t[1][0] - '0';
                    return null;
                case "chips":
                    if (t.Length != 5) return "four seats' chips";
                    for (int s = 0; s < 4; s++)
                    {
                        // Zero is allowed here, unlike for the stake; a minus sign is not.
                        if (!long.TryParse(t[s + 1], NumberStyles.None, CultureInfo.InvariantCulture, out long c)) return $"{Quote(t[s + 1])} is not an amount of chips";
                        r.ChipsBefore[s] = c;
                    }
                    return null;
                default:
                    if (t.Length != 3 || t[1].Length != 1 || t[1][0] is < '0' or > '3') return "a hand line is \"hand S CARDS\" with a seat 0..3";
                    int seat = t[1][0] - '0';
                    if (Cards(t[2], out var cards) is { } bad) return bad;
                    if (cards.Count != 13) return $"hand {seat} holds {cards.Count} cards, not 13";
                    foreach (byte c in cards)
                    {
                        // Covers repeats within a hand and between hands. With four hands of 13
                        // required, an accepted deal holds all 52 cards exactly once.
                        if (dealtAt[c] != 0) return $"{CardIndex.Code(c)} is dealt twice (line {dealtAt[c]} has it too)";
                        dealtAt[c] = at;
                    }
                    // Hands are kept in ascending order whatever order the text gives, while the
                    // cards of a play keep the order written.
                    r.Hands[seat] = [.. cards.Order()];
                    return null;
            }
        }

        private string? HeaderMissing()
        {
            // "date", "strength" and "replay" are not required; without them the record keeps the
            // values it was created with.
            foreach (string key in (string[])["mode", "stake", "leader", "chips", "hand 0", "hand 1", "hand 2", "hand 3"])
                if (!header.ContainsKey(key)) return $"no {key} line before the plays";
            return null;
        }

        /// <summary>
        /// Returns the reason, or null when every code is a card. An empty entry, as in "3b,,4b",
        /// is refused as not a card.
        /// </summary>
        private static string? Cards(string list, out List<byte> cards)
        {
            cards = [];
            foreach (string code in list.Split(','))
            {
                if (Card(code) is not { } c) return $"{Quote(code)} is not a card";
                cards.Add(c);
            }
            return null;
        }

        /// <summary>
        /// To be called once the end line is taken, as it relies on a full header and on endLine.
        /// The walk comes first, so results are computed only for a round whose actions passed the
        /// rules and which is over.
        /// </summary>
        public (RoundRecord? Round, string? Refusal) Finish()
        {
            var walk = RoundWalk.Of(r);
            if (walk.Problem is not null)
            {
                // A problem tied to an action is reported at that action's line; one tied to none
                // is reported at the end line.
                int at = walk.ProblemEvent >= 0 && walk.ProblemEvent < eventLines.Count ? eventLines[walk.ProblemEvent] : endLine;
                return (null, $"line {at}: {walk.Problem}");
            }
            if (!walk.Ended) return (null, $"line {endLine}: the round is not over at the end line (cut short?)");
            // the results as the table would have settled them
            var result = RoundReplay.Play(r);
            r.Finish = result.Finish;
            r.Frozen = result.Frozen;
            r.InstantWin = result.InstantWin;
            r.ChipChange = result.ChipChange;
            r.Payments.AddRange(result.Payments);
            return (r, null);
        }
    }

    /// <summary>A card from its code ("3b", "Tc", "2r"), or null.</summary>
    public static byte? Card(string code)
    {
        if (code is not { Length: 2 }) return null;
        // The index is rank times 4 plus suit, each being its place in these strings: "3b" is 0,
        // "Tc" is 7 * 4 + 3 = 31 and "2c" is 51. Reordering either string would change which card
        // a code means. Case counts, so "tc" is no card.
        int rank = "3456789TJQKA2".IndexOf(code[0], StringComparison.Ordinal);
        int suit = "btrc".IndexOf(code[1], StringComparison.Ordinal);
        return rank < 0 || suit < 0 ? null : (byte)(rank * 4 + suit);
    }

    // A word is said back only when it is short and of the letters a round's text is written in: a text
    // that opens like a round may still hold anything after it, which is not for the error line.
    private static string Quote(string s) =>
        s.Length <= 20 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is ',' or '>' or '-' or '+') ? $"\"{s}\"" : "a word";
}
