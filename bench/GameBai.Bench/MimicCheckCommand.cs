/*
 * Reads the options, plays the rounds through MimicCheck and prints how often the imitation agreed
 * with the usual player, followed by the samples it returned. This is a measurement and not a pass
 * or fail check: the exit code is 0 whatever the share, and 2 for an unknown option.
 */
using System.Globalization;
using GameBai.Sim;

namespace GameBai.Bench;

/// <summary>
/// `mimiccheck [--rounds N] [--seed S] [--mode standard|counting] [--stake S]`: how often the search's
/// imitation of the usual player picks the usual player's play, over N seeded rounds at the table.
/// </summary>
public static class MimicCheckCommand
{
    public static int Run(string[] args)
    {
        int rounds = 2000, seed = 1;
        bool counting = false;
        long stake = 50;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds": rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                // Any word other than "counting" selects standard mode, without an error.
                case "--mode": counting = args[++i] == "counting"; break;
                case "--stake": stake = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default:
                    Console.Error.WriteLine("mimiccheck [--rounds N] [--seed S] [--mode standard|counting] [--stake S]");
                    return 2;
            }
        }
        var r = new MimicCheck(new SimOptions { Rounds = rounds, Seed = seed, Counting = counting, Stakes = [stake] }).Run(rounds, seed);
        // Max(1, Turns) keeps a run without turns at 0.00 % instead of dividing zero by zero; 950
        // of 1000 turns prints 95.00 %.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"imitation vs usual player: {rounds} rounds ({(counting ? "counting" : "standard")} mode, stake {stake}, seed {seed}): {r.Agreed}/{r.Turns} turns agree ({100.0 * r.Agreed / Math.Max(1, r.Turns):F2} %), leads {r.LeadsAgreed}/{r.Leads}; the round's plays replayed in {r.Replays} human views, {r.ReplaysOff} off"));
        foreach (var s in r.Samples) Console.WriteLine("  " + s);
        return 0;
    }
}
