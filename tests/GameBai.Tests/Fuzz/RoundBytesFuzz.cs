using CsCheck;
using GameBai.Record;
using GameBai.Review;
using static GameBai.Tests.Fuzz.FuzzRunner;

namespace GameBai.Tests.Fuzz;

/// <summary>
/// A kept round's bytes changed by anyone (the history is a file on the player's disk): real rounds
/// encoded, then cut, spliced, bytes flipped or inserted, numbers made extreme. The decoder gives a
/// round or none, never an exception; a round it gives holds only what a round can (times a date
/// shows, chips never below 0), and the statistics, the review's walk and both text forms take it.
/// </summary>
public static class RoundBytesFuzz
{
    public sealed record Case(int Round, RoundTextFuzz.Step[] Steps)
    {
        public byte[] Bytes()
        {
            var rounds = RoundTextFuzz.Rounds.Value;
            var bytes = new List<byte>(RoundCodec.Encode(rounds[Round % rounds.Length]));
            foreach (var s in Steps) Mutate(bytes, s, rounds);
            return [.. bytes];
        }

        public override string ToString() => $"round {Round}, steps [{string.Join("; ", Steps.Select(s => s.ToString()))}]: {Convert.ToHexString(Bytes())}";
    }

    private static readonly Gen<RoundTextFuzz.Step> Steps = Gen.Select(Gen.Int[0, 5], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue])
        .Select((k, a, b, c) => new RoundTextFuzz.Step(k, a, b, c));

    public static readonly Gen<Case> Cases = Gen.Select(Gen.Int[0, 1000], Steps.Array[1, 4]).Select((r, s) => new Case(r, s));

    // a varint of ten bytes: 2^63 and beyond, which a signed read turns negative
    private static readonly byte[] Huge = [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01];

    public static void Check(Case c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (RoundCodec.Decode(c.Bytes()) is not { } r) return;
        Expect(r.When >= 0 && r.When <= RoundRecord.LatestWhen, "a round time no date shows: " + r.When);
        Expect(r.Stake >= 0 && r.ChipsBefore.All(x => x >= 0) && r.ChipsAfter.All(x => x >= 0), "chips or a stake below 0");
        new RoundTotals().Add(r);
        var walk = RoundWalk.Of(r);
        Expect(walk.Steps.Count > 0, "a walk without the deal");
        _ = RoundText.Describe(r);
        // its text reads back, or is refused with one line: a tampered round never gets past the reader as something else
        var (back, refusal) = RoundTextFormat.Read(RoundTextFormat.Write(r));
        Expect((back is null) != (refusal is null), "a round and a refusal, or neither");
    }

    private static void Mutate(List<byte> bytes, RoundTextFuzz.Step s, RoundRecord[] rounds)
    {
        int at = bytes.Count == 0 ? 0 : s.A % bytes.Count;
        switch (s.Kind)
        {
            case 0:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 1:
                var other = RoundCodec.Encode(rounds[s.B % rounds.Length]);
                bytes.RemoveRange(at, bytes.Count - at);
                bytes.AddRange(other.AsSpan(s.C % other.Length).ToArray());
                break;
            case 2:
                if (bytes.Count > 0) bytes[at] ^= (byte)(s.B % 255 + 1);
                break;
            case 3:
                bytes.Insert(at, (byte)s.B);
                break;
            case 4:
                bytes.InsertRange(at, Huge);
                break;
            default:
                if (bytes.Count > 0) bytes.RemoveAt(at);
                break;
        }
    }
}
