using System.Diagnostics;
using System.Globalization;
using GameBai.Record;
using GameBai.Sim;
using GameBai.Skill;

namespace GameBai.Bench;

/// <summary>
/// `partime [--rounds N] [--runs N] [--playouts N] [--strength relaxed|standard|strong]`: the cost of
/// a round's par on one core (median, 95th percentile, largest, each also as a ratio to the reference
/// workload timed in the same run) and how stable it is: the half-width of the strong par's 95 %
/// interval at the runs chosen, and how far two workings with other seeds land apart.
/// </summary>
public static class ParTimeCommand
{
    public static int Run(string[] args)
    {
        int rounds = 200, runs = ParPlayer.Runs, playouts = ParPlayer.Playouts;
        string strength = RoundRecorder.StandardStrength;
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], inv); break;
                case "--runs": runs = int.Parse(args[++i], inv); break;
                case "--playouts": playouts = int.Parse(args[++i], inv); break;
                case "--strength": strength = args[++i]; break;
                default:
                    Console.Error.WriteLine("partime [--rounds N] [--runs N] [--playouts N] [--strength relaxed|standard|strong]");
                    return 2;
            }
        }
        double refNs = SearchTimeCommand.Reference();
        var records = Enumerable.Range(0, rounds).Select(i =>
        {
            var r = ModelRoundRecord.Play((ulong)(1000 + i), counting: (i & 1) == 1);
            r.Strength = strength;
            return r;
        }).ToList();
        for (int i = 0; i < 3; i++) ParPlayer.Of(records[i], runs, playouts);
        var times = new double[rounds];
        double spread = 0, apart = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            sw.Restart();
            var par = ParPlayer.Of(records[i], runs, playouts);
            times[i] = sw.Elapsed.TotalMilliseconds;
            spread += par.Strong.Spread;
            // the same deal worked out with other seeds: how much the figure itself moves
            var again = records[i];
            double other = 0;
            for (int k = 0; k < runs; k++) other += ParPlayer.Play(again, strong: true, (ulong)(77_000 + k * 31 + i), playouts);
            apart += Math.Abs(other / runs - par.Strong.Mean);
        }
        Array.Sort(times);
        double med = times[rounds / 2], p95 = times[(int)(rounds * 0.95)], max = times[^1];
        Console.WriteLine(string.Create(inv, $"reference workload (ReferenceBench.Reference): {refNs:F1} ns"));
        Console.WriteLine(string.Create(inv, $"par of a round ({strength} seats, {runs} runs, {playouts} playouts a strong decision), {rounds} rounds: median {med:F0} ms ({med * 1e6 / refNs:F0} × reference), p95 {p95:F0} ms ({p95 * 1e6 / refNs:F0} ×), largest {max:F0} ms"));
        Console.WriteLine(string.Create(inv, $"strong par's 95 % interval: ±{spread / rounds:F2} stakes on average; a second working with other seeds lands {apart / rounds:F2} stakes away on average"));
        return 0;
    }
}
