namespace GameBai.Record;

/// <summary>
/// The human's results over a set of rounds, added one round at a time, so they can be kept for
/// ever while the rounds themselves are not: places, chips, chops, instant wins, the best win
/// and the first-place streaks.
/// </summary>
public sealed class RoundTotals
{
    public long Rounds { get; private set; }
    public long Firsts { get; private set; }
    public long Lasts { get; private set; }
    public long PlaceSum { get; private set; }
    public long ChipsWon { get; private set; }
    public long ChipsLost { get; private set; }
    public long ChopsMade { get; private set; }
    public long ChopsSuffered { get; private set; }
    public long InstantWins { get; private set; }
    public long BestWin { get; private set; }
    public long Streak { get; private set; }
    public long BestStreak { get; private set; }

    /// <summary>Deals played again from the review: in the chips, out of the places.</summary>
    public long Replays { get; private set; }

    /// <summary>Every round played to its end, replays included: what "rounds played" and the chart count.</summary>
    public long Played => Sum(Rounds, Replays);

    public double FirstShare => Rounds == 0 ? 0 : (double)Firsts / Rounds;
    public double LastShare => Rounds == 0 ? 0 : (double)Lasts / Rounds;
    public double MeanPlace => Rounds == 0 ? 0 : (double)PlaceSum / Rounds;

    public void Add(RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        int place = r.HumanPlace;
        // a deal played again after its review was played with every hand seen: no place of its own
        if (r.Replay) Replays = Sum(Replays, 1);
        else
        {
            Rounds = Sum(Rounds, 1);
            PlaceSum = Sum(PlaceSum, place);
            if (place == 4) Lasts = Sum(Lasts, 1);
            if (place == 1)
            {
                Firsts = Sum(Firsts, 1);
                Streak = Sum(Streak, 1);
                BestStreak = Math.Max(BestStreak, Streak);
            }
            else Streak = 0;
        }
        long change = r.ChipChange[0];
        if (change > 0)
        {
            ChipsWon = Sum(ChipsWon, change);
            BestWin = Math.Max(BestWin, change);
        }
        else ChipsLost = Sum(ChipsLost, change == long.MinValue ? long.MaxValue : -change);
        // chops and instant wins are results of the play, as places are: a replay's are not the player's own
        if (r.Replay) return;
        foreach (var p in r.Payments)
        {
            if (!p.Chop) continue;
            if (p.Receiver == 0) ChopsMade = Sum(ChopsMade, 1);
            if (p.Payer == 0) ChopsSuffered = Sum(ChopsSuffered, 1);
        }
        if (r.InstantWin == 0) InstantWins = Sum(InstantWins, 1);
    }

    private static long Sum(long a, long b) => b > 0 && a > long.MaxValue - b ? long.MaxValue : a + b;

    public byte[] Encode()
    {
        var bytes = new List<byte>(32);
        foreach (long v in Fields()) Unsigned(bytes, (ulong)v);
        return [.. bytes];
    }

    /// <summary>
    /// The totals kept in <paramref name="data"/>; empty ones for nothing or bytes that do not read.
    /// The bytes are stored data anyone may have changed: every figure is held between 0 and the
    /// largest amount, and each within what the others allow (no more firsts than rounds).
    /// </summary>
    public static RoundTotals Decode(byte[]? data)
    {
        var t = new RoundTotals();
        if (data is null) return t;
        var v = new long[13];
        int at = 0;
        for (int i = 0; i < v.Length; i++)
        {
            // totals kept before replays were counted end after the twelfth figure
            if (i == 12 && at == data.Length) break;
            ulong x = 0;
            for (int shift = 0; ; shift += 7)
            {
                if (at >= data.Length || shift > 63) return new RoundTotals();
                byte b = data[at++];
                x |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80) break;
            }
            v[i] = x > long.MaxValue ? long.MaxValue : (long)x;
        }
        // counts beyond any lifetime of play (a billion rounds is centuries of them) are held there, so a figure always fits its label
        for (int i = 0; i < v.Length; i++)
            if (IsCount(i)) v[i] = Math.Min(v[i], MaxCount);
        long rounds = v[0];
        t.Rounds = rounds;
        t.Firsts = Math.Min(v[1], rounds);
        t.Lasts = Math.Min(v[2], rounds - t.Firsts);
        // a first is place 1, a last place 4, every other round place 2 or 3
        long between = rounds - t.Firsts - t.Lasts;
        long placed = t.Firsts + 4 * t.Lasts;
        t.PlaceSum = Math.Clamp(v[3], placed + 2 * between, placed + 3 * between);
        (t.ChipsWon, t.ChipsLost, t.ChopsMade, t.ChopsSuffered, t.InstantWins) = (v[4], v[5], v[6], v[7], v[8]);
        t.BestWin = Math.Min(v[9], t.ChipsWon);
        t.BestStreak = Math.Min(v[11], t.Firsts);
        t.Streak = Math.Min(v[10], t.BestStreak);
        t.Replays = v[12];
        return t;
    }

    /// <summary>The most any count (rounds, places, chops, streaks) reads as: a stored figure above it is no figure of real play.</summary>
    public const long MaxCount = 999_999_999;

    // the figures that count rounds or chops, as against amounts of chips (4 won, 5 lost, 9 the best win)
    private static bool IsCount(int field) => field is not (4 or 5 or 9);

    private long[] Fields() => [Rounds, Firsts, Lasts, PlaceSum, ChipsWon, ChipsLost, ChopsMade, ChopsSuffered, InstantWins, BestWin, Streak, BestStreak, Replays];

    private static void Unsigned(List<byte> bytes, ulong v)
    {
        while (v >= 0x80)
        {
            bytes.Add((byte)(v | 0x80));
            v >>= 7;
        }
        bytes.Add((byte)v);
    }
}
