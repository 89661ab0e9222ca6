namespace GameBai.Sim;

/// <summary>A mean with its 95 % interval.</summary>
public sealed record Interval(double Value, double Low, double High);

/// <summary>
/// One seat's standing over a run: first-place and last-place shares, mean place (1 = first) and
/// chips per round, each with a 95 % interval. With duplicate deals the four turns of a deal are
/// not independent, so the intervals are taken over deals (each deal's mean over its turns).
/// </summary>
public sealed record Standing(int Rounds, int Deals, Interval First, Interval Last, Interval Place, Interval Chips)
{
    public static Standing Of(IReadOnlyList<RoundResult> results, int seat, int unitSize)
    {
        ArgumentNullException.ThrowIfNull(results);
        var ended = results.Where(r => r.Ended && r.PlaceOf(seat) >= 0).OrderBy(r => r.Index).ToList();
        var deals = ended.GroupBy(r => r.Index / Math.Max(1, unitSize)).Select(g => g.ToList()).ToList();
        Interval Mean(Func<RoundResult, double> f)
        {
            var per = deals.Select(d => d.Average(f)).ToList();
            int n = per.Count;
            if (n == 0) return new Interval(0, 0, 0);
            double m = per.Average();
            double sd = n > 1 ? Math.Sqrt(per.Sum(x => (x - m) * (x - m)) / (n - 1)) : 0;
            double half = 1.959963984540054 * sd / Math.Sqrt(n);
            return new Interval(m, m - half, m + half);
        }
        return new Standing(ended.Count, deals.Count,
            Mean(r => r.PlaceOf(seat) == 0 ? 1 : 0),
            Mean(r => r.PlaceOf(seat) == 3 ? 1 : 0),
            Mean(r => r.PlaceOf(seat) + 1),
            Mean(r => r.Chips[seat]));
    }
}

/// <summary>A shard's rounds, written beside its summary, and read back to merge shards into one run.</summary>
public static class RoundsFile
{
    public const string Name = "rounds.txt";
    public const string OptionsName = "options.txt";

    public static void Write(string dir, SimOptions options, IEnumerable<RoundResult> results)
    {
        ArgumentNullException.ThrowIfNull(options);
        Directory.CreateDirectory(dir);
        File.WriteAllLines(Path.Combine(dir, Name), results.OrderBy(r => r.Index).Select(r => r.ToLine()));
        File.WriteAllText(Path.Combine(dir, OptionsName), string.Join(" ", options.ToArgs()));
    }

    /// <summary>Every round of the given shard folders; throws when they are not shards of one run or a round comes twice.</summary>
    public static (string Options, List<RoundResult> Rounds) Read(IReadOnlyList<string> dirs)
    {
        ArgumentNullException.ThrowIfNull(dirs);
        string? options = null;
        var all = new List<RoundResult>();
        var seen = new HashSet<int>();
        foreach (var dir in dirs)
        {
            string o = File.ReadAllText(Path.Combine(dir, OptionsName));
            if (options is not null && o != options) throw new InvalidDataException($"{dir} holds a shard of another run ({o})");
            options = o;
            foreach (var line in File.ReadLines(Path.Combine(dir, Name)))
            {
                var r = RoundResult.FromLine(line);
                if (!seen.Add(r.Index)) throw new InvalidDataException($"round {r.Index} is in two shards");
                all.Add(r);
            }
        }
        return (options ?? "", all);
    }
}
