/*
 * Plays seeded rounds through the simulator, in this process or in bench worker processes, and
 * checks that no rule is broken, that rounds end, and that the number of workers does not change
 * the result. Play is the common path: it parses arguments, runs them and returns the summary,
 * while the recording and memory tests call Simulator.Run themselves to reach the results or
 * samples. The second class spoils a hand after the deal to prove that the simulator's own card
 * check reports it.
 */
using System.Reflection;
using GameBai.Sim;

namespace GameBai.Tests.Sim;

/// <summary>The simulator over the real table: no broken rule, and the same rounds for a seed whoever plays them.</summary>
[Collection(StaticState.Name)]
public sealed class SimulateTests : IDisposable
{
    private const int Rounds = 300;

    public void Dispose() => StaticState.Reset();

    /// <summary>
    /// Gives the simulator the program and leading arguments with which to start a worker.
    /// </summary>
    private static (string File, IReadOnlyList<string> Args) BenchProgram()
    {
        string dll = typeof(SimulateTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "BenchProgram").Value!;
        // the test host names the dotnet it runs on; a plain "dotnet" from the path otherwise
        return (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Path.GetFullPath(dll), "simulate"]);
    }

    private static Summary Play(string args, int workers)
    {
        var o = SimArgs.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options;
        var results = Simulator.Run(o, workers, BenchProgram);
        // Rounds lost or doubled between workers fail here, before a summary could hide them.
        // TotalRounds covers all stakes, so it can exceed the --rounds value.
        Assert.Equal(o.TotalRounds, results.Count);
        return Summary.Of(results);
    }

    [Theory]
    [InlineData("--rounds 300 --seed 5")]
    [InlineData("--rounds 300 --seed 6 --mode counting --stake 10000000000")]
    [InlineData("--rounds 300 --seed 7 --duplicate --human ai --stake 1000")]
    public void Rounds_break_no_rule_and_all_end(string args)
    {
        var s = Play(args, 1);
        Assert.Equal(0, s.Violations);
        Assert.Equal(s.Rounds, s.Ended);
        Assert.True(s.PlaysPerRound > 10);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_recording_run_writes_every_round_into_a_data_folder_where_each_replays_to_its_result(int workers)
    {
        // Sixty rounds at each of two stakes make 120. The folder named after --record is not
        // used; the test passes its own to RecordWriter.
        var a = SimArgs.Parse(["--rounds", "60", "--seed", "4", "--stake", "50,10000000000", "--record", "ignored"]);
        Assert.True(a.Options.Record);
        var results = Simulator.Run(a.Options, workers, BenchProgram);
        using var folder = new TempFolder();
        Assert.Equal(120, RecordWriter.Write(folder.Path, results, new GameBai.Services.MemoryLog()));

        using var prefs = new GameBai.Store.SqlitePrefs(folder.Path);
        var history = new GameBai.Record.RoundHistory(new GameBai.Store.SqliteRoundStore(prefs));
        // The limit is above 120, so the whole history comes back and the count below would show
        // surplus rounds.
        var rounds = history.Last(1000);
        Assert.Equal(120, rounds.Count);
        Assert.Equal(120, history.Totals().Rounds);
        Assert.Equal(60, history.Totals(stake: 50).Rounds);
        // Stored rounds are matched to results by position, which needs the results in Index
        // order.
        var byIndex = results.OrderBy(r => r.Index).ToList();
        for (int i = 0; i < rounds.Count; i++)
        {
            var replay = GameBai.Record.RoundReplay.Play(rounds[i]);
            Assert.Empty(replay.Problems);
            Assert.Equal(byIndex[i].First, replay.Finish[0]);
            // Results hold chips as multiples of the stake, the replay as amounts: a loss of 100
            // at stake 50 is -2.
            Assert.Equal(byIndex[i].Chips, replay.ChipChange.Select(c => (double)c / rounds[i].Stake));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_summary_for_one_worker_and_for_four()
    {
        string args = $"--rounds {Rounds} --seed 11 --stake 100000";
        var one = Play(args, 1);
        Assert.Equal(one.Fingerprint(), Play(args, 1).Fingerprint());
        Assert.Equal(one.Fingerprint(), Play(args, 4).Fingerprint());
        // Another seed must differ; a fingerprint that ignored the rounds would pass the two
        // checks above.
        Assert.NotEqual(one.Fingerprint(), Play($"--rounds {Rounds} --seed 12 --stake 100000", 1).Fingerprint());
    }

    [Fact]
    public void Memory_is_sampled_every_n_rounds_by_one_worker_and_by_two()
    {
        var a = SimArgs.Parse(["--rounds", "300", "--seed", "3", "--memory-every", "100"]);
        Assert.Equal(100, a.MemoryEvery);
        foreach (int workers in new[] { 1, 2 })
        {
            var memory = new MemorySamples();
            var results = Simulator.Run(a.Options, workers, BenchProgram, null, null, a.MemoryEvery, memory);
            Assert.Equal(0, Summary.Of(results).Violations);
            var steps = memory.Steps(a.MemoryEvery);
            // 300 rounds sampled every 100 give three steps, whether one process played them or
            // two.
            Assert.Equal([100, 200, 300], steps.Select(m => m.Rounds));
            Assert.All(steps, m => Assert.Equal(workers, m.Processes));
            Assert.All(steps, m => Assert.True(m.WorkingSet > 0 && m.ManagedHeap > 0));
        }
    }

    /// <summary>
    /// The first sample is left out as a starting point. From 100 to 109 passes, even with 130 in
    /// between, and from 100 to 111 is reported; with two samples the second is also the last, so
    /// nothing has grown.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 90, 100, 130, 109 }, null)]
    [InlineData(new long[] { 90, 100, 100, 111 }, "working set")]
    [InlineData(new long[] { 100, 100 }, null)]
    public void Memory_growth_is_judged_from_the_second_sample_to_the_last(long[] workingSets, string? grown)
    {
        // The heap stays at the same size in each step, so only the working set can be reported.
        var steps = workingSets.Select((w, i) => new MemoryStep((i + 1) * 10, w * 1_000_000, 5_000_000, 1)).ToList();
        string? growth = MemorySamples.Growth(steps);
        if (grown is null) Assert.Null(growth);
        else Assert.StartsWith(grown, growth);
    }
}

/// <summary>The simulator's check that every card is in one place after each play sees a hand tampered with after the deal.</summary>
[Collection(StaticState.Name)]
public sealed class CardPlaceCheckTests : IDisposable
{
    public void Dispose() => StaticState.Reset();

    // May 2 gets a copy of one of May 1's cards (a card in two places), or May 3 loses one (a card in none)
    [Theory]
    [InlineData("copy", "in 2 places")]
    [InlineData("drop", "in 0 places")]
    [InlineData("none", null)]
    public void A_card_in_two_places_or_none_is_a_violation(string fault, string? reported)
    {
        // Dealt runs once the hands are out, so the fault is in place before the plays that the
        // check follows.
        var runner = new TableRunner(new SimOptions { Rounds = 1, Seed = 3 })
        {
            Dealt = ban =>
            {
                // A new object with the same rank and suit: the check has to compare cards by
                // value to find the copy.
                if (fault == "copy") ban.may2.lBaiTrenTay.Add(new GameBai.Cards.BC(ban.may1.lBaiTrenTay[^1].so, ban.may1.lBaiTrenTay[^1].chat));
                if (fault == "drop") ban.may3.lBaiTrenTay.RemoveAt(ban.may3.lBaiTrenTay.Count - 1);
            },
        };
        var r = Assert.Single(runner.PlayUnit(0));
        // The untouched deal is the control: it shows that seed 3 gives no violation by itself, so
        // those in the other rows come from the fault.
        if (reported is null) Assert.Equal(0, r.Violations);
        else
        {
            Assert.True(r.Violations > 0);
            Assert.Contains(reported, r.FirstViolation, StringComparison.Ordinal);
        }
    }
}
