namespace GameBai.Sim;

/// <summary>First-place share of one seat with its 95 % confidence interval (Wilson score).</summary>
public sealed record Share(double Value, double Low, double High)
{
    public static Share Of(int wins, int total)
    {
        if (total == 0) return new Share(0, 0, 0);
        const double z = 1.959963984540054;
        double p = (double)wins / total, n = total;
        double centre = (p + z * z / (2 * n)) / (1 + z * z / n);
        double half = z * Math.Sqrt(p * (1 - p) / n + z * z / (4 * n * n)) / (1 + z * z / n);
        return new Share(p, Math.Max(0, centre - half), Math.Min(1, centre + half));
    }
}

/// <summary>Per-seat figures of a run.</summary>
public sealed record SeatSummary(string Seat, Share First, double ChipsWon, double ChipsLost, double ChipsNet);

/// <summary>First-place share per seat at one stake.</summary>
public sealed record StakeSummary(long Stake, int Rounds, IReadOnlyList<Share> First)
{
    /// <summary>The stake as the game writes money (10000000000 is "10B"), for tables and charts.</summary>
    public static string Text(long stake) => GameBai.Economy.HamVeString.sTien(stake, false);
}

/// <summary>The round (1 is the first of the run) from which the rounds are played at a stake.</summary>
public sealed record StakeStart(int Round, long Stake);

/// <summary>
/// Everything the run measured, computed from the rounds in round order, so it is the same
/// whichever worker played which round. Speed is kept apart: it is the one figure that varies.
/// </summary>
public sealed record Summary
{
    public static readonly string[] SeatNames = ["Human", "May 1", "May 2", "May 3"];

    public required int Rounds { get; init; }
    public required int Ended { get; init; }
    public required IReadOnlyList<SeatSummary> Seats { get; init; }
    public required IReadOnlyList<StakeSummary> ByStake { get; init; }
    public required double PlaysPerRound { get; init; }
    public required double TricksPerRound { get; init; }
    public required double ChopsPerRound { get; init; }
    public required int InstantWins { get; init; }
    public required int PresetHands { get; init; }
    public required int Exchanges { get; init; }
    public required int Violations { get; init; }

    /// <summary>Computer choices the table turned down (not violations: the seat passed, nothing reached the table).</summary>
    public required int RefusedChoices { get; init; }
    public required IReadOnlyList<string> RefusedSamples { get; init; }
    public required IReadOnlyList<string> ViolationSamples { get; init; }

    /// <summary>Chips per seat after each round, in stakes, summed over the rounds (round order).</summary>
    public required IReadOnlyList<double[]> ChipsOverRounds { get; init; }

    /// <summary>Where the stake changes along the rounds (a ladder run plays each stake in turn); the first entry is round 1.</summary>
    public IReadOnlyList<StakeStart> StakeStarts { get; init; } = [];

    public static Summary Of(IReadOnlyList<RoundResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var sorted = results.OrderBy(r => r.Index).ToList();
        var ended = sorted.Where(r => r.Ended && r.First >= 0).ToList();
        var seats = new List<SeatSummary>();
        for (int s = 0; s < 4; s++)
        {
            int wins = ended.Count(r => r.First == s);
            double won = 0, lost = 0;
            foreach (var r in sorted)
                if (r.Chips[s] >= 0) won += r.Chips[s];
                else lost -= r.Chips[s];
            seats.Add(new SeatSummary(SeatNames[s], Share.Of(wins, ended.Count), won, lost, won - lost));
        }
        var byStake = sorted.GroupBy(r => r.Stake).OrderBy(g => g.Key).Select(g =>
        {
            var e = g.Where(r => r.Ended && r.First >= 0).ToList();
            return new StakeSummary(g.Key, g.Count(), [.. Enumerable.Range(0, 4).Select(s => Share.Of(e.Count(r => r.First == s), e.Count))]);
        }).ToList();
        var running = new double[4];
        var over = new List<double[]>(sorted.Count);
        var starts = new List<StakeStart>();
        foreach (var r in sorted)
        {
            if (starts.Count == 0 || starts[^1].Stake != r.Stake) starts.Add(new StakeStart(over.Count + 1, r.Stake));
            for (int s = 0; s < 4; s++) running[s] += r.Chips[s];
            over.Add((double[])running.Clone());
        }
        int n = Math.Max(1, sorted.Count);
        return new Summary
        {
            Rounds = sorted.Count,
            Ended = ended.Count,
            Seats = seats,
            ByStake = byStake,
            PlaysPerRound = (double)sorted.Sum(r => r.Plays) / n,
            TricksPerRound = (double)sorted.Sum(r => r.Tricks) / n,
            ChopsPerRound = (double)sorted.Sum(r => r.Chops) / n,
            InstantWins = sorted.Count(r => r.InstantWin),
            PresetHands = sorted.Count(r => r.PresetHand),
            Exchanges = sorted.Sum(r => r.Exchanges),
            Violations = sorted.Sum(r => r.Violations),
            RefusedChoices = sorted.Sum(r => r.Refused),
            RefusedSamples = [.. sorted.Where(r => r.FirstRefused is not null).Take(5).Select(r => $"round {r.Index}: {r.FirstRefused}")],
            ViolationSamples = [.. sorted.Where(r => r.FirstViolation is not null).Take(5).Select(r => $"round {r.Index}: {r.FirstViolation}")],
            ChipsOverRounds = over,
            StakeStarts = starts,
        };
    }

    /// <summary>The summary as text without the per-round series, for comparing runs.</summary>
    public string Fingerprint() => System.Text.Json.JsonSerializer.Serialize(this with { ChipsOverRounds = [] });
}
