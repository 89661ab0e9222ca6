using BenchmarkDotNet.Attributes;
using GameBai.Ai;
using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Store;
using GameBai.Table;
using GameBai.Tests.Ai;

namespace GameBai.Bench;

/// <summary>
/// One decision of a computer seat (<see cref="TinhDanh.Danh"/>) over a fixed corpus of 128
/// positions, a quarter each of leads early in a round (11 to 13 cards a seat), leads late (2 to
/// 5), answers early and answers late. An answer faces a legal play made of cards already played
/// (a single, pair, triple, straight, run of pairs or four of a kind). The stake is 50, where both
/// exchange gates are reached and drawn but stay shut, so no decision changes the corpus.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TinhDanhDecisionBench
{
    private const int Count = 128;

    private Position[] corpus = null!;
    private int next;

    /// <summary>The whole corpus, or the quarter of one kind of position only.</summary>
    [Params("all", "lead-early", "lead-late", "answer-early", "answer-late")]
    public string Corpus { get; set; } = "all";

    private sealed record Position(May Seat, int[][] Played, List<Bai> Play, TrangThaiDanh Kind, int Human,
        bool IsNguoiChoi, int V, int Fewest);

    [GlobalSetup]
    public void Setup()
    {
        Nen.Log = new MemoryLog();
        Nen.Prefs = new MemoryPrefs();
        Nen.Random = new SeededRandom(2024);
        RemoteConfig.config_game_doi_bai = RemoteConfig.Default_config_game_doi_bai;
        BanChoi.vanThang = 1f;
        BanChoi.vanThua = 1;
        var rng = new SeededRandom(11);
        corpus = new Position[Count];
        for (int i = 0; i < Count; i++)
        {
            // "all" takes the four kinds in turn; a single kind fills all 128 places
            int k = Corpus switch { "lead-early" => 0, "lead-late" => 1, "answer-early" => 2, "answer-late" => 3, _ => i % 4 };
            corpus[i] = Make(rng, answer: k >= 2, early: k % 2 == 0);
        }
        next = 0;
    }

    [Benchmark]
    public List<BC> Decision()
    {
        var p = corpus[next++ & (Count - 1)];
        BanChoi.mangCacBaiDaDanh = p.Played;
        return TinhDanh.Danh(p.Seat, p.Play, p.Kind, p.Human, p.IsNguoiChoi, p.V, 50, p.Fewest);
    }

    private static Position Make(SeededRandom rng, bool answer, bool early)
    {
        var deck = Decks.Shuffled(rng);
        var played = HamVeMang.taoMangChuaSoCayBai();
        var gone = new List<BC>();
        var table = new BanChoi { TienCuoc = 50 };
        var hands = new List<BC>[4];
        for (int s = 0; s < 4; s++)
        {
            int keep = early ? rng.Range(11, 14) : rng.Range(2, 6);
            var dealt = deck.GetRange(s * 13, 13);
            hands[s] = dealt.Take(keep).ToList();
            gone.AddRange(dealt.Skip(keep));
            SapXep.SapXepTuNhoDenTo(hands[s]);
        }
        // an answer's play on the table is among the cards already gone; a lead's table is empty
        var play = answer ? PlayFrom(rng, gone) : [];
        foreach (var c in gone) played[c.so - 1][c.chat] = 1;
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
        var views = play.Select(c =>
        {
            var bai = MauBai.TaoBaiNgua(new Node());
            bai.init(c);
            return bai;
        }).ToList();
        var kind = play.Count > 0 ? KiemTra.Danh(play, null) : new TrangThaiDanh();
        bool isNguoiChoi = rng.Range(0, 2) == 0;
        int v = isNguoiChoi ? hands[0].Count : rng.Range(1, 14);
        int fewest = Math.Min(seat.lBaiTrenTay.Count, rng.Range(1, 14));
        return new Position(seat, played, views, kind, hands[0].Count, isNguoiChoi, v, fewest);
    }

    /// <summary>A legal play from <paramref name="cards"/>: mostly singles and pairs, some longer combinations.</summary>
    private static List<BC> PlayFrom(SeededRandom rng, List<BC> cards)
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            int pick = rng.Range(0, 100);
            int start = rng.Range(1, 14);
            List<BC> play = pick switch
            {
                < 40 => OfRank(cards, start, 1),
                < 65 => OfRank(cards, start, 2),
                < 72 => OfRank(cards, start, 3),
                < 75 => OfRank(cards, start, 4),
                < 93 => Run(cards, start, rng.Range(3, 6), 1),
                _ => Run(cards, start, 3, 2),
            };
            if (play.Count > 0)
            {
                SapXep.SapXepTuNhoDenTo(play);
                return play;
            }
        }
        return [cards[0]];
    }

    private static List<BC> OfRank(List<BC> cards, int so, int k)
    {
        var of = cards.Where(c => c.so == so).Take(k).ToList();
        return of.Count == k ? of : [];
    }

    private static List<BC> Run(List<BC> cards, int start, int ranks, int each)
    {
        if (start + ranks - 1 >= BC.HAI) return [];
        var play = new List<BC>();
        for (int so = start; so < start + ranks; so++)
        {
            var of = OfRank(cards, so, each);
            if (of.Count == 0) return [];
            play.AddRange(of);
        }
        return play;
    }
}
