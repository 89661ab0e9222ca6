using System.Diagnostics;
using System.Globalization;
using GameBai.Sim;

namespace GameBai.Bench;

/// <summary>
/// `modelcheck [--rounds N] [--seed S] [--mode standard|counting]`: plays N seeded rounds through the
/// table and the search's round model with the same choices and reports every difference; exit 1 on any.
/// </summary>
public static class ModelCheckCommand
{
    public static int Run(string[] args)
    {
        int rounds = 100_000, seed = 1;
        bool counting = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--mode": counting = args[++i] == "counting"; break;
                default:
                    Console.Error.WriteLine("modelcheck [--rounds N] [--seed S] [--mode standard|counting]");
                    return 2;
            }
        }
        var sw = Stopwatch.StartNew();
        var r = new ModelCheck(new SimOptions { Rounds = rounds, Seed = seed, Counting = counting }).Run(rounds, seed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"model vs table: {r.Rounds} rounds ({(counting ? "counting" : "standard")} mode, seed {seed}), {r.Turns} turns, {r.PlaysChecked} card sets classified by both, chips compared in {r.ChipsCompared} rounds, {r.EventsCompared} round events compared, {r.Mismatches} differences, {sw.Elapsed.TotalSeconds:F1} s"));
        foreach (var s in r.Samples) Console.WriteLine("  " + s);
        return r.Mismatches == 0 ? 0 : 1;
    }
}
