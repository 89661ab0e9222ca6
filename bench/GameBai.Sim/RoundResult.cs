using System.Globalization;

namespace GameBai.Sim;

/// <summary>What one round gave: who went out first, what happened, and each seat's chips in stakes.</summary>
public sealed class RoundResult
{
    public int Index { get; set; }
    public long Stake { get; set; }

    /// <summary>Seat id (0 human, 1..3 May 1..3) of the first place; −1 when the round did not end.</summary>
    public int First { get; set; } = -1;
    public int Plays { get; set; }
    public int Tricks { get; set; }
    public int Chops { get; set; }
    public bool InstantWin { get; set; }
    public bool PresetHand { get; set; }
    public int Exchanges { get; set; }
    public bool Ended { get; set; }
    public int Violations { get; set; }

    /// <summary>Computer choices the table refused (the seat passed instead); the first one.</summary>
    public int Refused { get; set; }
    public string? FirstRefused { get; set; }

    /// <summary>A hash of the round's whole log, to tell that a change to the code left the play alike.</summary>
    public ulong LogHash { get; set; }

    /// <summary>The first violation seen, for the report.</summary>
    public string? FirstViolation { get; set; }

    /// <summary>The finishing order as seat ids, first place first ("1302"); empty when the round did not end.</summary>
    public string Order { get; set; } = "";

    /// <summary>The place (0 = first .. 3 = last) of a seat, or −1 when unknown.</summary>
    public int PlaceOf(int seat) => Order.IndexOf((char)('0' + seat), StringComparison.Ordinal);

    /// <summary>The round as the game records it, when the run records rounds.</summary>
    public byte[]? Record { get; set; }

    /// <summary>Chips won (+) or lost (−) by each seat this round, in stakes.</summary>
    public double[] Chips { get; } = new double[4];

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>One line of text a worker writes and the parent reads back.</summary>
    public string ToLine() => string.Join(";",
        Index.ToString(Inv), Stake.ToString(Inv), First.ToString(Inv), Plays.ToString(Inv), Tricks.ToString(Inv),
        Chops.ToString(Inv), InstantWin ? "1" : "0", PresetHand ? "1" : "0", Exchanges.ToString(Inv), Ended ? "1" : "0",
        Violations.ToString(Inv), string.Join(",", Chips.Select(c => c.ToString("R", Inv))),
        Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(FirstViolation ?? "")), LogHash.ToString(Inv),
        Refused.ToString(Inv), Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(FirstRefused ?? "")), Order,
        Record is null ? "" : Convert.ToBase64String(Record));

    public static RoundResult FromLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var p = line.Split(';');
        var r = new RoundResult
        {
            Index = int.Parse(p[0], Inv),
            Stake = long.Parse(p[1], Inv),
            First = int.Parse(p[2], Inv),
            Plays = int.Parse(p[3], Inv),
            Tricks = int.Parse(p[4], Inv),
            Chops = int.Parse(p[5], Inv),
            InstantWin = p[6] == "1",
            PresetHand = p[7] == "1",
            Exchanges = int.Parse(p[8], Inv),
            Ended = p[9] == "1",
            Violations = int.Parse(p[10], Inv),
        };
        var c = p[11].Split(',');
        for (int i = 0; i < 4; i++) r.Chips[i] = double.Parse(c[i], Inv);
        var v = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(p[12]));
        r.FirstViolation = v.Length == 0 ? null : v;
        r.LogHash = ulong.Parse(p[13], Inv);
        r.Refused = int.Parse(p[14], Inv);
        var f = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(p[15]));
        r.FirstRefused = f.Length == 0 ? null : f;
        if (p.Length > 16) r.Order = p[16];
        if (p.Length > 17 && p[17].Length > 0) r.Record = Convert.FromBase64String(p[17]);
        return r;
    }
}
