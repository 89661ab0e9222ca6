using BenchmarkDotNet.Attributes;
using GameBai.Ai;
using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using GameBai.Table;
using GameBai.Tests.Ai;

namespace GameBai.Bench;

/// <summary>
/// One lead decision of a computer seat (<see cref="TinhDanh.Danh"/> on an empty table) over a
/// fixed corpus of 64 positions: half early in a round (11 to 13 cards a seat), half late
/// (2 to 5). <see cref="Lead"/> plays at the stake 50, where the exchange gate is reached and
/// drawn but stays shut, so the corpus never changes. <see cref="LeadWithExchange"/> forces the
/// gate open and puts the three hands back afterwards; <see cref="PutHandsBack"/> is that
/// restoring alone, so the difference of the two is the exchange.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TinhDanhBench
{
    private const int Count = 64;
    private static readonly List<Bai> EmptyTable = [];
    private static readonly TrangThaiDanh NoPlay = new();

    private Position[] corpus = null!;
    private int next;

    private sealed record Position(BanChoi Table, May Seat, int[][] Played, int Human, List<BC>[] Hands);

    [GlobalSetup(Targets = [nameof(Lead)])]
    public void SetupShut() => Setup(50, RemoteConfig.Default_config_game_doi_bai, 1f);

    [GlobalSetup(Targets = [nameof(LeadWithExchange), nameof(PutHandsBack)])]
    public void SetupOpen() => Setup(10000000000, 1, 50f);

    private void Setup(long cuoc, int drawRange, float humanWins)
    {
        Nen.Log = new MemoryLog();
        Nen.Prefs = new MemoryPrefs();
        Nen.Random = new SeededRandom(2024);
        RemoteConfig.config_game_doi_bai = drawRange;
        BanChoi.vanThang = humanWins;
        BanChoi.vanThua = 1;
        var rng = new SeededRandom(7);
        corpus = new Position[Count];
        for (int i = 0; i < Count; i++) corpus[i] = Make(rng, cuoc, early: i % 2 == 0);
        next = 0;
    }

    [Benchmark]
    public List<BC> Lead()
    {
        var p = corpus[next++ & (Count - 1)];
        BanChoi.mangCacBaiDaDanh = p.Played;
        return TinhDanh.Danh(p.Seat, EmptyTable, NoPlay, p.Human, false, 13, p.Table.TienCuoc, p.Seat.lBaiTrenTay.Count);
    }

    [Benchmark]
    public List<BC> LeadWithExchange()
    {
        var p = corpus[next++ & (Count - 1)];
        BanChoi.mangCacBaiDaDanh = p.Played;
        var lead = TinhDanh.Danh(p.Seat, EmptyTable, NoPlay, p.Human, false, 13, p.Table.TienCuoc, p.Seat.lBaiTrenTay.Count);
        Restore(p);
        return lead;
    }

    [Benchmark]
    public void PutHandsBack() => Restore(corpus[next++ & (Count - 1)]);

    private static void Restore(Position p)
    {
        May[] seats = [p.Table.may1, p.Table.may2, p.Table.may3];
        for (int s = 0; s < 3; s++)
        {
            seats[s].lBaiTrenTay.Clear();
            seats[s].lBaiTrenTay.AddRange(p.Hands[s]);
            seats[s].capNhatLaiBoBai2();
        }
    }

    private static Position Make(SeededRandom rng, long cuoc, bool early)
    {
        var deck = Decks.Shuffled(rng);
        var played = HamVeMang.taoMangChuaSoCayBai();
        var table = new BanChoi { TienCuoc = cuoc };
        var hands = new List<BC>[4];
        for (int s = 0; s < 4; s++)
        {
            int keep = early ? rng.Range(11, 14) : rng.Range(2, 6);
            var dealt = deck.GetRange(s * 13, 13);
            hands[s] = dealt.Take(keep).ToList();
            foreach (var c in dealt.Skip(keep)) played[c.so - 1][c.chat] = 1;
            SapXep.SapXepTuNhoDenTo(hands[s]);
        }
        May Seat(int id)
        {
            var may = new May { ID = id, lBaiTrenTay = [.. hands[id]], banChoi = table };
            may.xepbai();
            return may;
        }
        table.may1 = Seat(1);
        table.may2 = Seat(2);
        table.may3 = Seat(3);
        table.nguoiChoi = new NguoiChoi { ID = 0, lBaiTrenTay = hands[0], banChoi = table };
        var seat = rng.Range(1, 4) switch { 1 => table.may1, 2 => table.may2, _ => table.may3 };
        return new Position(table, seat, played, hands[0].Count, [hands[1], hands[2], hands[3]]);
    }
}
