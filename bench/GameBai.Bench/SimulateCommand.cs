/*
 * Plays whole rounds through Simulator and reports on them, with tables on the console and, when
 * asked, a folder of results and a store of recorded rounds. Run either hands over to Merge, plays
 * one worker's range and returns that call's code, or drives the full simulation itself. The full
 * run and Merge both end in a list of RoundResult, reduced to a Summary and printed by the same
 * Print and PrintStandings. Their exit code is the verdict: 0 for a good run, 1 for a failed
 * check, 2 for input that can't be used.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using GameBai.Sim;
using Spectre.Console;

namespace GameBai.Bench;

/// <summary>
/// Whole rounds through the real table without a window: how strong and how fair the computer
/// seats are at given stakes and remote values, and how fast the table runs.
/// </summary>
public static class SimulateCommand
{
    public static int Run(string[] args)
    {
        // The word counts only as the first argument. With no folders after it the slice is empty,
        // and Merge answers with the usage text and 2.
        if (args.Length > 0 && args[0] == "merge") return Merge(args[1..]);
        // Help is looked for before parsing, so a bad option beside it still prints the usage and
        // returns 0.
        if (args.Any(a => a is "--help" or "-h"))
        {
            Console.WriteLine(SimArgs.Usage);
            return 0;
        }
        SimArgs a;
        try
        {
            a = SimArgs.Parse(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(SimArgs.Usage);
            return 2;
        }
        // A worker's output goes to Console.Out, so anything printed above this line on this path
        // would be mixed into it.
        if (a.WorkerRange is { } range) return Simulator.RunWorker(a.Options, range, Console.Out, a.MemoryEvery);
        // written to a file or a pipe, the tables keep their full width: at the 80 columns Spectre
        // assumes there, the cells wrapped and split the confidence intervals over two lines
        if (Console.IsOutputRedirected) AnsiConsole.Profile.Width = UnwrappedWidth;

        // Started after parsing and read as soon as Simulator.Run returns, so the rate covers the
        // whole run but not the summary, tables or files.
        var clock = Stopwatch.StartNew();
        List<RoundResult> results = [];
        var gc = new Simulator.Collections();
        // Null means sampling is off: the memory table is then skipped and the JSON holds null in
        // its place.
        var memory = a.MemoryEvery > 0 ? new MemorySamples() : null;
        var command = () => Simulator.ThisProgram("simulate");
        // Both branches make the same run; only the progress callback differs. Start returns once
        // its delegate has finished, so results is filled by the time the summary reads it.
        if (AnsiConsole.Profile.Capabilities.Interactive && !Console.IsOutputRedirected)
        {
            AnsiConsole.Progress().Start(ctx =>
            {
                var task = ctx.AddTask("rounds", maxValue: a.Options.TotalRounds);
                results = Simulator.Run(a.Options, a.Workers, command, _ => task.Increment(1), gc, a.MemoryEvery, memory, a.Shard);
            });
        }
        else results = Simulator.Run(a.Options, a.Workers, command, null, gc, a.MemoryEvery, memory, a.Shard);
        double seconds = clock.Elapsed.TotalSeconds;

        var summary = Summary.Of(results);
        Print(a, summary, seconds, gc);
        PrintStandings(results, a.Options.UnitSize);
        List<MemoryStep> steps = memory?.Steps(a.MemoryEvery) ?? [];
        // Asked even when sampling is off, then with an empty list. Null means no growth, and any
        // text makes the exit code 1.
        string? growth = MemorySamples.Growth(steps);
        if (memory is not null) PrintMemory(steps, growth);
        if (a.Out is { } dir)
        {
            Write(dir, a, summary, seconds, gc, memory is null ? null : new { every = a.MemoryEvery, steps, growth });
            // the rounds themselves, so shards of one run can be merged into its summary
            RoundsFile.Write(dir, a.Options, results);
        }
        if (a.RecordTo is { } data)
        {
            // The log goes to standard error, which keeps it out of the report when standard
            // output is redirected.
            var log = new GameBai.Services.StreamLog(Console.Error);
            int n = RecordWriter.Write(data, results, log);
            Console.WriteLine($"{n.ToString(CultureInfo.InvariantCulture)} rounds recorded in {Path.Combine(Path.GetFullPath(data), GameBai.Store.SqlitePrefs.FileName)}");
        }
        // Refused computer choices are printed but don't fail the run; only violations and memory
        // growth do.
        return summary.Violations == 0 && growth is null ? 0 : 1;
    }

    /// <summary>`simulate merge DIR...`: the shards' rounds (each written with --out) summed up as one run.</summary>
    private static int Merge(string[] dirs)
    {
        if (dirs.Length == 0)
        {
            Console.Error.WriteLine(SimArgs.Usage);
            return 2;
        }
        (string Options, List<RoundResult> Rounds) m;
        if (Console.IsOutputRedirected) AnsiConsole.Profile.Width = UnwrappedWidth;
        try
        {
            m = RoundsFile.Read(dirs);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("merge: " + e.Message);
            return 2;
        }
        // The options come back from the text kept with the rounds and are split at spaces, so no
        // option value in that text may itself contain a space.
        var a = SimArgs.Parse(m.Options.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var summary = Summary.Of(m.Rounds);
        AnsiConsole.MarkupLine(Markup.Escape($"merged {dirs.Length} shard(s), {m.Rounds.Count} of {a.Options.TotalRounds} rounds"));
        // NaN seconds marks a merged run: Print then leaves out the time and rate rows and calls
        // the worker count shards. The rounds weren't played here, so the collection counts are a
        // fresh object.
        Print(a with { Workers = dirs.Length }, summary, double.NaN, new Simulator.Collections());
        PrintStandings(m.Rounds, a.Options.UnitSize);
        // An incomplete merge fails even without violations: 300 rounds read where the options ask
        // for 400 gives 1.
        return summary.Violations == 0 && m.Rounds.Count == a.Options.TotalRounds ? 0 : 1;
    }

    /// <summary>Each seat's places and chips with 95 % intervals (over deals when they are duplicated).</summary>
    private static void PrintStandings(IReadOnlyList<RoundResult> results, int unitSize)
    {
        var inv = CultureInfo.InvariantCulture;
        string P(Interval i) => string.Create(inv, $"{i.Value * 100:F1} % [{i.Low * 100:F1}, {i.High * 100:F1}]");
        string N(Interval i) => string.Create(inv, $"{i.Value:F3} [{i.Low:F3}, {i.High:F3}]");
        // Seat numbers follow the column order: 0 is the human, 1 to 3 the May columns. Reordering
        // either one alone would put figures under the wrong heading.
        var st = Enumerable.Range(0, 4).Select(s => Standing.Of(results, s, unitSize)).ToList();
        var t = new Spectre.Console.Table().AddColumns("Place (95 % CI)", "Human", "May 1", "May 2", "May 3");
        Row(t, ["Placed first", .. st.Select(x => P(x.First))]);
        Row(t, ["Placed last", .. st.Select(x => P(x.Last))]);
        Row(t, ["Mean place", .. st.Select(x => N(x.Place))]);
        Row(t, ["Chips per round (stakes)", .. st.Select(x => N(x.Chips))]);
        AnsiConsole.Write(t);
    }

    /// <summary>
    /// Takes fractions, not percentages: 0.25 with bounds 0.2 and 0.3 becomes "25.0 % [20.0,
    /// 30.0]".
    /// </summary>
    private static string Pct(Share s) => string.Create(CultureInfo.InvariantCulture, $"{s.Value * 100:F1} % [{s.Low * 100:F1}, {s.High * 100:F1}]");

    private static void Print(SimArgs a, Summary s, double seconds, Simulator.Collections gc)
    {
        var o = a.Options;
        var inv = CultureInfo.InvariantCulture;
        AnsiConsole.MarkupLine(Markup.Escape(string.Create(inv,
            $"{s.Rounds} rounds, seed {o.Seed}, stake {string.Join(",", o.Stakes)}, {(o.Counting ? "counting" : "standard")} mode, human {SimOptions.HumanName(o.Human)}{(o.Seats != GameBai.Search.DoKho.Standard ? ", computer seats " + o.Seats.ToString().ToLowerInvariant() : "")}{(o.Duplicate ? ", duplicate deals" : "")}, {(double.IsNaN(seconds) ? $"{a.Workers} shard(s)" : $"{a.Workers} worker(s)")}")));
        var t = new Spectre.Console.Table().AddColumns("Figure", "Human", "May 1", "May 2", "May 3");
        Row(t, "First place (95 % CI)", Pct(s.Seats[0].First), Pct(s.Seats[1].First), Pct(s.Seats[2].First), Pct(s.Seats[3].First));
        Row(t, ["Chips won (stakes)", .. s.Seats.Select(x => x.ChipsWon.ToString("F0", inv))]);
        Row(t, ["Chips lost (stakes)", .. s.Seats.Select(x => x.ChipsLost.ToString("F0", inv))]);
        // The divisor is at least 1, so a summary of no rounds doesn't divide by zero.
        Row(t, ["Chips net per round", .. s.Seats.Select(x => (x.ChipsNet / Math.Max(1, s.Rounds)).ToString("F2", inv))]);
        // With a single stake these rows would only repeat the first-place row above.
        if (s.ByStake.Count > 1)
            foreach (var b in s.ByStake)
                Row(t, [$"First place at {StakeSummary.Text(b.Stake)}", .. b.First.Select(Pct)]);
        AnsiConsole.Write(t);
        var g = new Spectre.Console.Table().AddColumns("Figure", "Value");
        // a merged run has no one wall time: its shards ran apart
        if (!double.IsNaN(seconds))
        {
            Row(g, "Seconds", seconds.ToString("F1", inv));
            Row(g, "Rounds per second", (s.Rounds / seconds).ToString("F0", inv));
        }
        Row(g, "Rounds ended", s.Ended.ToString(inv));
        Row(g, "Plays per round", s.PlaysPerRound.ToString("F2", inv));
        Row(g, "Tricks per round", s.TricksPerRound.ToString("F2", inv));
        Row(g, "Chops per round", s.ChopsPerRound.ToString("F3", inv));
        Row(g, "Instant wins", s.InstantWins.ToString(inv));
        Row(g, "Preset hands dealt", s.PresetHands.ToString(inv));
        Row(g, "Card exchanges made", s.Exchanges.ToString(inv));
        Row(g, "Computer choices refused", s.RefusedChoices.ToString(inv));
        Row(g, "Invariant violations", s.Violations.ToString(inv));
        Row(g, "GC collections gen 0 / 1 / 2", string.Join(" / ", gc.ByGeneration.Select(n => n.ToString(inv))));
        AnsiConsole.Write(g);
        // Samples are escaped because a square bracket in them would be read as a Spectre tag;
        // only the colour tags around them are meant as markup.
        foreach (var v in s.RefusedSamples) AnsiConsole.MarkupLine("[yellow]refused: " + Markup.Escape(v) + "[/]");
        foreach (var v in s.ViolationSamples) AnsiConsole.MarkupLine("[red]" + Markup.Escape(v) + "[/]");
    }

    private static void PrintMemory(List<MemoryStep> steps, string? growth)
    {
        var inv = CultureInfo.InvariantCulture;
        var t = new Spectre.Console.Table().AddColumns("Rounds done", "Working set (MB)", "Managed heap, live (MB)", "Processes");
        foreach (var m in steps)
            Row(t, m.Rounds.ToString(inv), (m.WorkingSet / 1e6).ToString("F1", inv), (m.ManagedHeap / 1e6).ToString("F1", inv), m.Processes.ToString(inv));
        AnsiConsole.Write(t);
        // The order of these cases matters: the last one reads steps[BaseStep - 1], which exists
        // only because the case before it has taken the shorter lists.
        if (growth is not null) AnsiConsole.MarkupLine("[red]memory: " + Markup.Escape(growth) + "[/]");
        else if (steps.Count <= MemorySamples.BaseStep) AnsiConsole.MarkupLine("memory: too few samples to judge growth");
        else AnsiConsole.MarkupLine(Markup.Escape(string.Create(inv,
            $"memory: no growth (last sample within {MemorySamples.Allowed * 100:F0} % of the one at {steps[MemorySamples.BaseStep - 1].Rounds} rounds)")));
    }

    /// <summary>
    /// Cells are wrapped in Text because AddRow parses plain strings as markup, and an interval
    /// such as "[20.0, 30.0]" would be taken for a tag.
    /// </summary>
    private static void Row(Spectre.Console.Table t, params string[] cells) =>
        t.AddRow([.. cells.Select(c => (Spectre.Console.Rendering.IRenderable)new Text(c))]);

    private static void Write(string dir, SimArgs a, Summary s, double seconds, Simulator.Collections gc, object? memory)
    {
        Directory.CreateDirectory(dir);
        // The chip series is emptied only in the copy made by "with"; s keeps it, and the chart
        // below is drawn from s.
        var json = new
        {
            options = a.Options,
            workers = a.Workers,
            seconds,
            roundsPerSecond = s.Rounds / seconds,
            gcCollections = gc.ByGeneration,
            summary = s with { ChipsOverRounds = [] },
            memory,
        };
        // The serializer throws on NaN under these options, so this method must get a real time
        // and can't be called with Merge's NaN seconds.
        File.WriteAllText(Path.Combine(dir, "summary.json"), JsonSerializer.Serialize(json, JsonOptions));
        Charts.ChipsOverRounds(s, Path.Combine(dir, "chips.png"));
        Charts.FirstByStake(s, Path.Combine(dir, "first-by-stake.png"));
        AnsiConsole.MarkupLine(Markup.Escape($"written: {dir}/summary.json, chips.png, first-by-stake.png"));
    }

    private const int UnwrappedWidth = 1000;

    // the human policy by its command-line name ("greedy"), not its number
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };
}
