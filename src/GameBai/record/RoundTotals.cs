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
        if (r.Replay) Replays++;
        else
        {
            Rounds++;
            PlaceSum += place;
            if (place == 4) Lasts++;
            if (place == 1)
            {
                Firsts++;
                Streak++;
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
        else ChipsLost = Sum(ChipsLost, -change);
        // chops and instant wins are results of the play, as places are: a replay's are not the player's own
        if (r.Replay) return;
        foreach (var p in r.Payments)
        {
            if (!p.Chop) continue;
            if (p.Receiver == 0) ChopsMade++;
            if (p.Payer == 0) ChopsSuffered++;
        }
        if (r.InstantWin == 0) InstantWins++;
    }

    private static long Sum(long a, long b) => b > 0 && a > long.MaxValue - b ? long.MaxValue : a + b;

    public byte[] Encode()
    {
        var bytes = new List<byte>(32);
        foreach (long v in Fields()) Unsigned(bytes, (ulong)v);
        return [.. bytes];
    }

    /// <summary>The totals kept in <paramref name="data"/>; empty ones for nothing or bytes that do not read.</summary>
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
            v[i] = (long)x;
        }
        (t.Rounds, t.Firsts, t.Lasts, t.PlaceSum, t.ChipsWon, t.ChipsLost) = (v[0], v[1], v[2], v[3], v[4], v[5]);
        (t.ChopsMade, t.ChopsSuffered, t.InstantWins, t.BestWin, t.Streak, t.BestStreak) = (v[6], v[7], v[8], v[9], v[10], v[11]);
        t.Replays = v[12];
        return t;
    }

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
