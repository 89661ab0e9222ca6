/*
 * Turns the simulate command's arguments into a SimArgs in one left-to-right pass. What decides
 * the rounds is folded into an immutable SimOptions through with-copies, while how the run is
 * split, sampled and stored stays in locals beside it. Simulator.Run starts its workers with the
 * text of SimOptions.ToArgs plus a unit range, and Parse reads that form too, so an option that
 * changes the rounds must be handled on both sides. The range is checked only after the loop, once
 * the unit count is settled.
 */
using System.Globalization;

namespace GameBai.Sim;

/// <summary>The simulate command's options, read from its arguments.</summary>
public sealed record SimArgs(SimOptions Options, int Workers, string? Out, string? WorkerRange, int MemoryEvery = 0, (int K, int N)? Shard = null, string? RecordTo = null)
{
    /// <summary>A worker's flag: write each round down and hand it back with its result.</summary>
    public const string RecordRoundsFlag = "--record-rounds";

    /// <summary>
    /// Leaves out --worker and --record-rounds, which the program passes to its own workers. The
    /// merge form is not read by Parse, where "merge" would be an unknown option.
    /// </summary>
    public const string Usage =
        "simulate [--rounds N] [--seed S] [--stake 50|50,1000|ladder] [--mode standard|counting] [--human greedy|standard|relaxed|strong|expert] " +
        "[--seats relaxed|standard|strong|expert] [--playouts N] [--expert-playouts N] [--noise PERCENT] [--remote KEY=VALUE]... [--duplicate] [--workers N] [--out DIR] [--memory-every N] [--shard K/N] [--record DIR]" +
        "\n       simulate merge DIR...";

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with the reason for a bad one.</summary>
    public static SimArgs Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new SimOptions();
        var remote = new Dictionary<string, string>(StringComparer.Ordinal);
        // Only a default wish: Simulator.Run clamps the count to between 1 and the number of units
        // to play.
        int workers = Environment.ProcessorCount;
        string? output = null, range = null, record = null;
        int memoryEvery = 0;
        (int, int)? shard = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Moves the loop's own index, so a value is consumed here and not read as the next
            // option. When no value is left the index stays put, and the message still names the
            // option.
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--rounds": o = o with { Rounds = Positive(Next(), "--rounds") }; break;
                case "--seed": o = o with { Seed = int.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--stake": o = o with { Stakes = Stakes(Next()) }; break;
                case "--mode":
                    o = Next() switch
                    {
                        "standard" => o with { Counting = false },
                        "counting" => o with { Counting = true },
                        var m => throw new ArgumentException($"unknown mode {m}"),
                    };
                    break;
                case "--human":
                    o = Next() switch
                    {
                        "greedy" => o with { Human = HumanPolicy.Greedy },
                        "ai" or "standard" => o with { Human = HumanPolicy.Ai },
                        "relaxed" => o with { Human = HumanPolicy.Relaxed },
                        "strong" => o with { Human = HumanPolicy.Strong },
                        "expert" => o with { Human = HumanPolicy.Expert },
                        var h => throw new ArgumentException($"unknown human policy {h}"),
                    };
                    break;
                case "--remote":
                    string kv = Next();
                    int eq = kv.IndexOf('=', StringComparison.Ordinal);
                    // Refuses a missing "=" (-1) and an empty key (0). Only the first "=" splits,
                    // so "a=b=c" gives key "a" and value "b=c"; a repeated key keeps its last
                    // value.
                    if (eq <= 0) throw new ArgumentException($"--remote wants KEY=VALUE, not {kv}");
                    remote[kv[..eq]] = kv[(eq + 1)..];
                    break;
                case "--seats":
                    string seats = Next();
                    o = Search.DoKhoMay.TryParse(seats, out var d) ? o with { Seats = d } : throw new ArgumentException($"unknown seat strength {seats}");
                    break;
                case "--shard":
                    string sh = Next();
                    int slash = sh.IndexOf('/', StringComparison.Ordinal);
                    if (slash <= 0) throw new ArgumentException($"--shard wants K/N, not {sh}");
                    int k = int.Parse(sh[..slash], CultureInfo.InvariantCulture), n = int.Parse(sh[(slash + 1)..], CultureInfo.InvariantCulture);
                    // Simulator.Run divides by N and starts at (K-1)/N of the units, so K counts
                    // from 1: with 100 units, 2/4 plays units 25 up to but not including 50.
                    if (n < 1 || k < 1 || k > n) throw new ArgumentException($"--shard {sh}: K must be 1..N");
                    shard = (k, n);
                    break;
                case "--playouts": o = o with { Playouts = Positive(Next(), "--playouts") }; break;
                case "--expert-playouts": o = o with { ExpertPlayouts = Positive(Next(), "--expert-playouts") }; break;
                case "--duplicate": o = o with { Duplicate = true }; break;
                case "--noise":
                    int noise = int.Parse(Next(), CultureInfo.InvariantCulture);
                    // Zero is allowed, unlike in the options read through Positive, because it
                    // means no random moves.
                    o = noise is >= 0 and <= 100 ? o with { Noise = noise } : throw new ArgumentException("--noise is a percent, 0 to 100");
                    break;
                case "--workers": workers = Positive(Next(), "--workers"); break;
                case "--out": output = Next(); break;
                case "--memory-every": memoryEvery = Positive(Next(), "--memory-every"); break;
                case "--record":
                    record = Next();
                    // The directory itself is not part of SimOptions; this flag is what ToArgs
                    // hands on, as --record-rounds, so that workers write their rounds down.
                    o = o with { Record = true };
                    break;
                case RecordRoundsFlag: o = o with { Record = true }; break;
                case Simulator.WorkerFlag: range = Next(); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        // Waits for the whole loop because --rounds, --stake and --duplicate may follow the range
        // and change TotalUnits. Ten rounds with --duplicate at one stake make (10 + 3) / 4 = 3
        // units, so 0:3 passes and 0:10 does not.
        if (range is not null) CheckRange(range, o.TotalUnits);
        return new SimArgs(o with { Remote = remote }, workers, output, range, memoryEvery, shard, record);
    }

    // A worker's block counts units (whole deals with --duplicate), so a range written in rounds
    // ran past the last unit and stopped on an index error half-way through the output.
    private static void CheckRange(string range, int units)
    {
        var parts = range.Split(':');
        // NumberStyles.None takes digits alone, so a sign or a space fails here and neither bound
        // can be negative.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int to))
            throw new ArgumentException($"{Simulator.WorkerFlag} {range}: expected FROM:TO");
        // The end is exclusive: it may equal the unit count, and equal bounds are an empty block.
        if (from > to || to > units)
            throw new ArgumentException($"{Simulator.WorkerFlag} {range}: the run has units 0:{units}");
    }

    /// <summary>
    /// Since zero is refused, ToArgs must omit --expert-playouts when it holds its default of 0.
    /// </summary>
    private static int Positive(string text, string name)
    {
        int v = int.Parse(text, CultureInfo.InvariantCulture);
        return v > 0 ? v : throw new ArgumentException($"{name} must be above 0");
    }

    private static long[] Stakes(string text)
    {
        if (text == "ladder") return [.. SimOptions.Ladder];
        // Order and repeats are kept, and each entry adds its own UnitsPerStake to the run:
        // "50,50" plays twice the units of "50".
        var s = text.Split(',').Select(t => long.Parse(t, CultureInfo.InvariantCulture)).ToArray();
        foreach (var v in s)
            if (!SimOptions.Ladder.Contains(v)) throw new ArgumentException($"{v} is not a stake of the ladder");
        return s;
    }
}
