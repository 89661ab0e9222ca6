/*
 * Runs the simulator inside the test process and checks that a run split into shards, written to
 * folders and read back equals the same run done whole. It also seats the other strengths as human
 * and computer players, and checks how the shard argument is parsed. The playout count is static,
 * so Dispose restores it for the tests that follow.
 */
using GameBai.Sim;

namespace GameBai.Tests.Sim;

/// <summary>A run cut into shards and merged again is the same run; the strengths reach the simulator.</summary>
[Collection(StaticState.Name)]
public sealed class ShardTests : IDisposable
{
    public void Dispose()
    {
        GameBai.Search.ChonManh.SoLan = GameBai.Search.ChonManh.SO_LAN;
        StaticState.Reset();
    }

    /// <summary>
    /// Given to Simulator.Run in place of the worker command; a run with one worker that tried to
    /// start a process would fail with this exception.
    /// </summary>
    private static (string, IReadOnlyList<string>) NoWorkers() => throw new InvalidOperationException("one worker only");

    [Fact]
    public void Four_shards_merged_from_their_folders_give_the_summary_of_the_whole_run()
    {
        var a = SimArgs.Parse("--rounds 160 --seed 9 --duplicate --human relaxed --seats relaxed".Split(' '));
        var whole = Simulator.Run(a.Options, 1, NoWorkers);
        using var tmp = new TempFolder();
        var dirs = new List<string>();
        // Shards are numbered from 1. With --duplicate a unit is four rounds, so 160 rounds are 40
        // units, and each of the four shards plays 10 of them, or 40 rounds.
        for (int k = 1; k <= 4; k++)
        {
            var part = Simulator.Run(a.Options, 1, NoWorkers, shard: (k, 4));
            Assert.Equal(40, part.Count);
            string dir = Path.Combine(tmp.Path, $"shard{k}");
            RoundsFile.Write(dir, a.Options, part);
            dirs.Add(dir);
        }
        var (options, merged) = RoundsFile.Read(dirs);
        // The folders also carry the options, read back as the argument text that would repeat the
        // run.
        Assert.Equal(string.Join(" ", a.Options.ToArgs()), options);
        Assert.Equal(Summary.Of(whole).Fingerprint(), Summary.Of(merged).Fingerprint());
        Assert.Equal(Standing.Of(whole, 0, 4), Standing.Of(merged, 0, 4));
        Assert.Equal(0, Summary.Of(merged).Violations);
        // the same shard twice is refused
        Assert.Throws<InvalidDataException>(() => RoundsFile.Read([dirs[0], dirs[0]]));
    }

    [Theory]
    [InlineData("--human strong", HumanPolicy.Strong, GameBai.Search.DoKho.Standard)]
    [InlineData("--human standard --seats strong", HumanPolicy.Ai, GameBai.Search.DoKho.Strong)]
    [InlineData("--human relaxed --seats relaxed", HumanPolicy.Relaxed, GameBai.Search.DoKho.Relaxed)]
    [InlineData("--human expert --seats expert", HumanPolicy.Expert, GameBai.Search.DoKho.Expert)]
    public void The_strong_and_relaxed_players_sit_in_any_seat_and_play_by_the_rules(string args, HumanPolicy human, GameBai.Search.DoKho seats)
    {
        var a = SimArgs.Parse(("--rounds 12 --seed 4 --playouts 300 " + args).Split(' '));
        Assert.Equal((human, seats), (a.Options.Human, a.Options.Seats));
        var results = Simulator.Run(a.Options, 1, NoWorkers);
        var s = Summary.Of(results);
        Assert.Equal((0, 12), (s.Violations, s.Ended));
        // Four distinct entries mean that no seat is missing from the finishing order or listed
        // twice.
        Assert.All(results, r => Assert.Equal(4, r.Order.Distinct().Count()));
        // a round's line carries its finishing order to the parent
        Assert.Equal(results[0].Order, RoundResult.FromLine(results[0].ToLine()).Order);
    }

    [Fact]
    public void A_bad_shard_is_refused()
    {
        // Shard 5 of 4 is past the end, and a lone "2" lacks the total.
        Assert.Throws<ArgumentException>(() => SimArgs.Parse(["--shard", "5/4"]));
        Assert.Throws<ArgumentException>(() => SimArgs.Parse(["--shard", "2"]));
        Assert.Equal((2, 4), SimArgs.Parse(["--shard", "2/4"]).Shard);
    }
}
