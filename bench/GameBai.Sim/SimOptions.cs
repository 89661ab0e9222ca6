using System.Globalization;
using GameBai.Economy;

namespace GameBai.Sim;

/// <summary>How the human seat plays in a simulation.</summary>
public enum HumanPolicy
{
    /// <summary>The lowest card whose tap gives a play the button allows; else a pass.</summary>
    Greedy,

    /// <summary>The computer player's choice, made for the human's own cards (the standard strength).</summary>
    /// <remarks>Written out as "standard", the option's and the settings' name for it.</remarks>
    [System.Text.Json.Serialization.JsonStringEnumMemberName("standard")]
    Ai,

    /// <summary>The relaxed computer player's choice for the human's cards.</summary>
    Relaxed,

    /// <summary>The strong (search) player's choice for the human's cards.</summary>
    Strong,

    /// <summary>The expert (search) player's choice for the human's cards.</summary>
    Expert,
}

/// <summary>What a simulation plays: how many rounds, from which seed, at which stakes and values.</summary>
public sealed record SimOptions
{
    public int Rounds { get; init; } = 1000;
    public int Seed { get; init; } = 1;
    public IReadOnlyList<long> Stakes { get; init; } = [50];
    public bool Counting { get; init; }
    public HumanPolicy Human { get; init; } = HumanPolicy.Greedy;

    /// <summary>Playouts per decision of the strong player.</summary>
    public int Playouts { get; init; } = Search.ChonManh.SO_LAN;

    /// <summary>Playouts per decision of the expert player (0: its own default).</summary>
    public int ExpertPlayouts { get; init; }

    /// <summary>Percent of the standard computer seats' turns made as a random move the rules allow (0: none).</summary>
    public int Noise { get; init; }

    /// <summary>The strength of the three computer seats.</summary>
    public Search.DoKho Seats { get; init; } = Search.DoKho.Standard;
    public IReadOnlyDictionary<string, string> Remote { get; init; } = new Dictionary<string, string>();

    /// <summary>Each round is also written down as the game records it (<see cref="RoundResult.Record"/>).</summary>
    public bool Record { get; init; }

    /// <summary>Each deal is played four times, the hands (and the lead) turned one seat on each time.</summary>
    public bool Duplicate { get; init; }

    /// <summary>Rounds per unit of work: a duplicate deal is played whole by one worker.</summary>
    public int UnitSize => Duplicate ? 4 : 1;

    /// <summary>Units per stake (rounds rounded up to whole deals in the duplicate mode).</summary>
    public int UnitsPerStake => (Rounds + UnitSize - 1) / UnitSize;

    public int TotalUnits => UnitsPerStake * Stakes.Count;

    public int TotalRounds => TotalUnits * UnitSize;

    /// <summary>The stake ladder of the bet panel.</summary>
    public static IReadOnlyList<long> Ladder => ChonCuoc.Ladder;

    /// <summary>The command-line form of everything that decides the rounds (workers get it back).</summary>
    public List<string> ToArgs()
    {
        var a = new List<string>
        {
            "--rounds", Rounds.ToString(CultureInfo.InvariantCulture),
            "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--stake", string.Join(",", Stakes.Select(s => s.ToString(CultureInfo.InvariantCulture))),
            "--mode", Counting ? "counting" : "standard",
            "--human", HumanName(Human),
            "--seats", Seats.ToString().ToLowerInvariant(),
            "--playouts", Playouts.ToString(CultureInfo.InvariantCulture),
        };
        foreach (var (k, v) in Remote.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            a.Add("--remote");
            a.Add(k + "=" + v);
        }
        if (ExpertPlayouts > 0)
        {
            a.Add("--expert-playouts");
            a.Add(ExpertPlayouts.ToString(CultureInfo.InvariantCulture));
        }
        if (Noise > 0)
        {
            a.Add("--noise");
            a.Add(Noise.ToString(CultureInfo.InvariantCulture));
        }
        if (Duplicate) a.Add("--duplicate");
        if (Record) a.Add(SimArgs.RecordRoundsFlag);
        return a;
    }

    public static string HumanName(HumanPolicy h) => h switch
    {
        // the name the option and the settings give it ("ai" is still read as the same)
        HumanPolicy.Ai => "standard",
        HumanPolicy.Relaxed => "relaxed",
        HumanPolicy.Strong => "strong",
        HumanPolicy.Expert => "expert",
        _ => "greedy",
    };

    /// <summary>The random seed of one round: mixed from the run's seed, the unit and the round in it.</summary>
    public int RoundSeed(int unit, int turn)
    {
        ulong z = unchecked((ulong)(uint)Seed * 0x9E3779B97F4A7C15UL + (ulong)unit * 0xBF58476D1CE4E5B9UL + (ulong)turn * 0x94D049BB133111EBUL + 1);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }
}
