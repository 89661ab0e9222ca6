/*
 * Runs the fuzz checks from the command line, each over a chosen number of generated cases. Run
 * reads the options, sets the shared Nen services and then calls the chosen entries of Targets in
 * table order. A check reports a broken rule by throwing FuzzFailure, which Run counts and prints
 * before it goes on to the next target. The exit code is 0 when all passed, 1 when a check failed
 * and 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using GameBai.Services;
using GameBai.Store;
using GameBai.Tests.Fuzz;

namespace GameBai.Bench;

/// <summary>
/// The long fuzz run: the same checks as the fuzz tests, for many more cases.
/// Usage: fuzz [--cases N] [--seed S] [--only classifier|finders|decomposition|suggestion|decision|roundtext|roundbytes]
/// </summary>
public static class FuzzCommand
{
    /// <summary>
    /// Name is what --only matches and what Usage and the result lines show, so a new row is enough
    /// to add a check to all of them. The label handed to FuzzRunner is separate, as "round bytes"
    /// beside "roundbytes" shows.
    /// </summary>
    private static readonly (string Name, Action<long, ulong> Run)[] Targets =
    [
        ("classifier", (n, s) => FuzzRunner.Run("classifier", CardRulesFuzz.ClassifierCases, CardRulesFuzz.Classifier, n, s)),
        ("finders", (n, s) => FuzzRunner.Run("finders", CardRulesFuzz.FinderCases, CardRulesFuzz.Finder, n, s)),
        ("decomposition", (n, s) => FuzzRunner.Run("decomposition", CardRulesFuzz.DecompositionCases, CardRulesFuzz.Decomposition, n, s)),
        ("suggestion", (n, s) => FuzzRunner.Run("suggestion", SuggestionFuzz.Cases, SuggestionFuzz.Suggestion, n, s)),
        ("decision", (n, s) => FuzzRunner.Run("decision", DanhFuzz.Cases, DanhFuzz.Danh, n, s)),
        ("roundtext", RoundText),
        ("roundbytes", (n, s) => FuzzRunner.Run("round bytes", RoundBytesFuzz.Cases, RoundBytesFuzz.Check, n, s)),
    ];

    public static string Usage => "fuzz [--cases N] [--seed S] [--only " + string.Join("|", Targets.Select(t => t.Name)) + "]";

    // the slowest case is said too: a reader that hangs on some text shows as one case that never ends
    private static void RoundText(long cases, ulong seed)
    {
        // Reading the corpus here, before the cases start, lets its making be timed on its own
        // line. Run's clock is already going, so the total it prints includes this time too.
        var made = Stopwatch.StartNew();
        int texts = RoundTextFuzz.Corpus.Value.Length;
        Console.WriteLine($"roundtext: {texts} texts of real rounds made in {made.Elapsed.TotalSeconds:F1} s");
        double slowest = 0;
        var reasons = new Dictionary<string, int>();
        FuzzRunner.Run("round text", RoundTextFuzz.Cases, c =>
        {
            long start = Stopwatch.GetTimestamp();
            string? refusal = RoundTextFuzz.Check(c);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // the reason without its line number or the words it names: how far into a round the cases get
            string reason = refusal is null ? "(a round)" : new string([.. refusal[(refusal.IndexOf(':', StringComparison.Ordinal) + 2)..].TakeWhile(ch => ch is not ('"' or '(' or ','))]).Trim();
            reasons[reason] = reasons.GetValueOrDefault(reason) + 1;
        }, cases, seed);
        Console.WriteLine($"roundtext: the slowest case took {slowest:F2} ms; the commonest outcomes:");
        foreach (var (reason, n) in reasons.OrderByDescending(r => r.Value).Take(12)) Console.WriteLine($"  {n,8}  {reason}");
    }

    public static int Run(string[] args)
    {
        long cases = 1_000_000;
        ulong seed = 1;
        string? only = null;
        // Looked for before the count of arguments is checked, since a lone --help is an odd count
        // and would be refused as an option without a value.
        if (args.Any(a => a is "--help" or "-h"))
        {
            Console.WriteLine(Usage);
            return 0;
        }
        // every option takes a value: one left over (a typo, a flag) is an error, never the
        // full million-case run
        if (args.Length % 2 != 0)
        {
            Console.Error.WriteLine($"{args[^1]} needs a value, or is not an option\n{Usage}");
            return 2;
        }
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--cases": cases = long.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--seed": seed = ulong.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--only": only = args[i + 1]; break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}\n{Usage}");
                    return 2;
            }
        }

        // A misspelt name would otherwise select no target, and the run would end with exit code 0
        // without having checked anything.
        if (only is not null && Targets.All(t => t.Name != only))
        {
            Console.Error.WriteLine($"--only {only}: no such check\n{Usage}");
            return 2;
        }

        // These are static and set once for the whole run, before any target starts, with
        // in-memory stores and a fixed seed. That seed is apart from --seed, which goes to the
        // targets.
        Nen.Log = new MemoryLog();
        Nen.Prefs = new MemoryPrefs();
        Nen.Random = new SeededRandom(1);
        int failed = 0;
        foreach (var (name, run) in Targets.Where(t => only is null || t.Name == only))
        {
            var clock = Stopwatch.StartNew();
            try
            {
                run(cases, seed);
                Console.WriteLine($"{name}: {cases} cases passed in {clock.Elapsed.TotalSeconds:F1} s");
            }
            catch (FuzzFailure e)
            {
                failed++;
                Console.WriteLine($"{name}: FAILED after {clock.Elapsed.TotalSeconds:F1} s\n{e.Message}");
            }
        }
        return failed == 0 ? 0 : 1;
    }
}
