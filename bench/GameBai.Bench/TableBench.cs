using BenchmarkDotNet.Attributes;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Sim;
using GameBai.Store;
using GameBai.Table;

namespace GameBai.Bench;

/// <summary>
/// The real table on a headless host: one frame of a dealt table with all 52 cards showing
/// (the human's 13 in the hand row, the other 39 face up on the table as in a busy trick), and
/// one whole round played by the simulator (three computer seats, the greedy human).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TableBench
{
    private const int Rounds = 64;
    private HeadlessHost host = null!;
    private TableRunner runner = null!;
    private int next;

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupFrame()
    {
        Nen.Log = new MemoryLog();
        Nen.Random = new SeededRandom(5);
        Nen.Prefs = new MemoryPrefs();
        Nen.Loc = JsonLoc.FromAssets();
        Nen.Device = new StubDevice();
        Nen.Audio = new StubAudio();
        Nen.Leaderboard = new StubLeaderboard();
        BanChoi.ResetShared();
        var screens = new ScreenRegistry();
        BanChoi? ban = null;
        screens.Register("BanChoi", () => ban = new BanChoi());
        host = new HeadlessHost(screens);
        host.LoadScreen("BanChoi");
        if (!host.RunUntil(() => ban!.isChiaXong, 10)) throw new InvalidOperationException("no deal");
        foreach (var may in new[] { ban!.may1, ban.may2, ban.may3 })
            foreach (var c in may.lBaiTrenTay)
                ban.dsDanh.themBai(ban.taoBai(c, ban.nguoiChoi.dsBaiTay, 60), false, true);
        ban.dsDanh.capNhatDepth(0);
        host.Step(1.0 / 60);
        int cards = ban.nguoiChoi.dsBaiTay.listBai.Count + ban.dsDanh.listBai.Count;
        if (cards < 52) throw new InvalidOperationException($"only {cards} cards on the table");
    }

    [Benchmark]
    public void Frame() => host.Step(1.0 / 60);

    [GlobalSetup(Target = nameof(WholeRound))]
    public void SetupRound()
    {
        runner = new TableRunner(new SimOptions { Rounds = Rounds, Seed = 1 });
        next = 0;
    }

    /// <summary>One round of a fixed set of 64 seeded rounds, in turn.</summary>
    [Benchmark]
    public int WholeRound()
    {
        int plays = 0;
        foreach (var r in runner.PlayUnit(next++ & (Rounds - 1))) plays += r.Plays + r.Violations * 1000;
        return plays;
    }
}
