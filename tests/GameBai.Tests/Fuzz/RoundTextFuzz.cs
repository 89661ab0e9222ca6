using System.Globalization;
using System.Text;
using CsCheck;
using GameBai.Record;
using GameBai.Review;
using GameBai.Sim;
using static GameBai.Tests.Fuzz.FuzzRunner;

namespace GameBai.Tests.Fuzz;

/// <summary>
/// The round-text reader under texts of real rounds taken apart: cut, spliced, bytes flipped,
/// lines repeated, swapped, dropped or stripped of their values, numbers made extreme, a
/// byte-order mark or other line ends. Whatever comes in, the reader gives a round or one
/// refusal line naming a line of the text, never anything else; a round it gives writes out
/// and reads back the same.
/// </summary>
public static class RoundTextFuzz
{
    /// <summary>One step taken to a text: its kind and three numbers it picks its places with.</summary>
    public sealed record Step(int Kind, int A, int B, int C);

    /// <summary>A text of the corpus and the steps taken to it, in order.</summary>
    public sealed record Case(int Text, Step[] Steps)
    {
        public byte[] Bytes() => Mutate(Corpus.Value[Text % Corpus.Value.Length], Steps);

        public override string ToString()
        {
            string text = Encoding.UTF8.GetString(Bytes());
            return $"text {Text}, steps [{string.Join("; ", Steps.Select(s => s.ToString()))}]:\n" + (text.Length > 4000 ? text[..4000] + "…" : text);
        }
    }

    private const int Kinds = 12;

    private static readonly Gen<Step> Steps = Gen.Select(Gen.Int[0, Kinds - 1], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue])
        .Select((k, a, b, c) => new Step(k, a, b, c));

    public static readonly Gen<Case> Cases = Gen.Select(Gen.Int[0, 1000], Steps.Array[1, 5]).Select((t, s) => new Case(t, s));

    /// <summary>Rounds the real table played (both modes, low and high stakes, instant wins and chops among them), made once.</summary>
    public static readonly Lazy<RoundRecord[]> Rounds = new(() =>
    {
        var rounds = new List<RoundRecord>();
        foreach (bool counting in (bool[])[false, true])
        {
            var options = new SimOptions { Rounds = 12, Seed = counting ? 71 : 72, Counting = counting, Stakes = [50, 10_000_000_000], Record = true };
            Simulator.PlayHere(options, 0, options.TotalUnits, r =>
            {
                if (r.Record is { } bytes && RoundCodec.Decode(bytes) is { } round) rounds.Add(round);
            });
        }
        return [.. rounds];
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The texts of <see cref="Rounds"/>.</summary>
    public static readonly Lazy<byte[][]> Corpus = new(() => [.. Rounds.Value.Select(r => Encoding.UTF8.GetBytes(RoundTextFormat.Write(r)))]);

    // values a tamperer would try where a number stands
    private static readonly string[] Extremes =
    [
        "0", "-1", "-0", "+5", "9223372036854775807", "9223372036854775808", "-9223372036854775808", "18446744073709551616",
        "4611686018427387904", "99999999999999999999999999", "1e9", "0x10", "٣", "", " ", "NaN",
    ];

    private static readonly string[] Words = ["date", "mode", "stake", "strength", "replay", "leader", "chips", "hand", "trade", "end", "0", "1 pass", "2 lead", "3 play", "#"];

    /// <summary>Reads the case's bytes: a round or one refusal line, and a round reads back the same from its own text. Returns the refusal.</summary>
    public static string? Check(Case c)
    {
        ArgumentNullException.ThrowIfNull(c);
        byte[] bytes = c.Bytes();
        var (round, refusal) = RoundTextFormat.ReadBytes(bytes);
        Expect((round is null) != (refusal is null), "a round and a refusal, or neither");
        if (refusal is not null)
        {
            Expect(!refusal.Contains('\n', StringComparison.Ordinal) && !refusal.Contains('\r', StringComparison.Ordinal), "a refusal of more than one line: " + refusal);
            Expect(refusal.StartsWith("line ", StringComparison.Ordinal), "a refusal that names no line: " + refusal);
            int colon = refusal.IndexOf(':', StringComparison.Ordinal);
            Expect(colon > 5 && int.TryParse(refusal.AsSpan(5, colon - 5), NumberStyles.None, CultureInfo.InvariantCulture, out int line)
                && line >= 1 && line <= bytes.Count(b => b == (byte)'\n') + 1, "a refusal naming a line the text does not have: " + refusal);
            return refusal;
        }
        string again = RoundTextFormat.Write(round!);
        var (back, why) = RoundTextFormat.Read(again);
        Expect(why is null, "a round read from the text does not read from its own text: " + why);
        Expect(back!.Events.SequenceEqual(round!.Events) && back.ChipChange.SequenceEqual(round.ChipChange), "a round that reads back otherwise");
        return null;
    }

    private static byte[] Mutate(byte[] source, Step[] steps)
    {
        var bytes = new List<byte>(source);
        foreach (var s in steps)
        {
            switch (s.Kind)
            {
                case 0: // cut anywhere
                    if (bytes.Count > 0) bytes.RemoveRange(s.A % bytes.Count, bytes.Count - s.A % bytes.Count);
                    break;
                case 1: // the head of this text on the tail of another
                    var other = Corpus.Value[s.B % Corpus.Value.Length];
                    int keep = bytes.Count == 0 ? 0 : s.A % bytes.Count;
                    bytes.RemoveRange(keep, bytes.Count - keep);
                    bytes.AddRange(other.AsSpan(s.C % other.Length).ToArray());
                    break;
                case 2: // bytes flipped
                    for (int i = 0; i <= s.C % 3 && bytes.Count > 0; i++)
                    {
                        int at = (s.A + i * 7919) % bytes.Count;
                        bytes[at] ^= (byte)(s.B % 255 + 1);
                    }
                    break;
                default:
                    bytes = [.. Encoding.UTF8.GetBytes(Lines(Encoding.UTF8.GetString([.. bytes]), s))];
                    break;
            }
        }
        return [.. bytes];
    }

    private static string Lines(string text, Step s)
    {
        var lines = text.Split('\n').ToList();
        int a = s.A % lines.Count, b = s.B % lines.Count;
        switch (s.Kind)
        {
            case 3: // a line repeated
                lines.Insert(a, lines[a]);
                break;
            case 4: // two lines swapped
                (lines[a], lines[b]) = (lines[b], lines[a]);
                break;
            case 5: // a line dropped
                lines.RemoveAt(a);
                break;
            case 6: // a line stripped of its values
                var words = lines[a].Split(' ');
                lines[a] = words[0] is "0" or "1" or "2" or "3" && words.Length > 1 ? words[0] + " " + words[1] : words[0];
                break;
            case 7: // a number made extreme
                var t = lines[a].Split(' ');
                int w = s.C % t.Length;
                t[w] = Extremes[s.B % Extremes.Length];
                lines[a] = string.Join(' ', t);
                break;
            case 8: // the line ends and the mark editors write
                return (s.C % 4) switch
                {
                    0 => "\uFEFF" + text,
                    1 => text.Replace("\n", "\r\n", StringComparison.Ordinal),
                    2 => text.Replace("\n", "\r", StringComparison.Ordinal),
                    _ => text.Replace(" ", "\t", StringComparison.Ordinal),
                };
            case 9: // a line of the record's words put anywhere, with a value or none
                lines.Insert(a, Words[s.B % Words.Length] + (s.C % 2 == 0 ? "" : " " + Extremes[s.C % Extremes.Length]));
                break;
            case 10: // a card code turned into another or into none
                var cards = lines[a].Split(',');
                int k = s.B % cards.Length;
                cards[k] = s.C % 3 == 0 ? "" : cards[k].Length >= 2 ? $"{"3456789TJQKA2xy"[s.C % 15]}{cards[k][^1]}" : cards[k];
                lines[a] = string.Join(',', cards);
                break;
            default: // a line made very long or spaced out
                lines[a] = s.C % 2 == 0 ? lines[a] + new string(',', 300) : string.Join("  ", lines[a].Split(' '));
                break;
        }
        return string.Join('\n', lines);
    }
}
