using CsCheck;
using GameBai.Ai;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;
using static GameBai.Tests.Fuzz.FuzzRunner;

namespace GameBai.Tests.Fuzz;

/// <summary>
/// A table for one decision: the four hands (human first, then May 1 to May 3), the play on the
/// table, the deciding seat (1 to 3), what the table passes, and the class-wide state read.
/// <see cref="Real"/> positions deal distinct cards as a round does; the others give each seat
/// any card list, repeats and cards shared between seats included.
/// </summary>
public sealed record DanhCase(CardList[] Hands, CardList Play, int Decider, int Stake, bool IsNguoiChoi, int V,
    bool HumanPassed, int Fewest, bool Counting, int Wins, int Losses, ulong Played, int Seed, bool Real)
{
    public override string ToString() =>
        $"hands {string.Join(" | ", Hands.Select(h => h.ToString()))} play {Play} seat {Decider} stake {CardRulesFuzz.Stakes[Stake]} " +
        $"byHuman {IsNguoiChoi} v {V} humanPassed {HumanPassed} fewest {Fewest} counting {Counting} tally {Wins}/{Losses} " +
        $"played {Played:x} seed {Seed} real {Real}";
}

/// <summary><see cref="TinhDanh.Danh"/> on seats built from random hands.</summary>
public static class DanhFuzz
{
    private static readonly Gen<(int[] Perm, int[] Sizes, int Kind, int Rank, int Len)> RealDeal =
        Gen.Select(CardList.Permutation, Gen.Int[0, 13].Array[4], Gen.Int[0, 5], Gen.Int[1, 13], Gen.Int[1, 8]);

    private static readonly Gen<(CardList[] Hands, CardList Play, bool Real)> Deals = Gen.Frequency(
        (3, RealDeal.Select(d => Real(d.Perm, d.Sizes, d.Kind, d.Rank, d.Len))),
        (1, Gen.Select(CardList.Any.Array[4], CardList.Play, (hands, play) => (hands, play.Sorted(), false))));

    public static readonly Gen<DanhCase> Cases = Gen.Select(
        Gen.Select(Deals, Gen.Int[1, 3], Gen.Int[0, CardRulesFuzz.Stakes.Length - 1], Gen.Bool, Gen.Int[1, 13], Gen.Bool, Gen.Int[1, 13]),
        Gen.Select(Gen.Bool, Gen.Int[1, 60], Gen.Int[1, 60], Gen.ULong, Gen.Int, Gen.Int[0, 3]),
        (a, b) => new DanhCase(Fit(a.Item1.Hands, a.Item1.Play, a.Item2, b.Item6), a.Item1.Play, a.Item2, a.Item3, a.Item4, a.Item5,
            a.Item6, a.Item7, b.Item1, b.Item2, b.Item3, b.Item4, b.Item5, a.Item1.Real));

    /// <summary>
    /// Half the time the deciding seat keeps only as many cards as the play on the table, or one
    /// more, where the answer gate may open; the cards it gives up are simply out of the round.
    /// </summary>
    private static CardList[] Fit(CardList[] hands, CardList play, int decider, int fit)
    {
        int keep = play.Count + fit;
        if (fit > 1 || play.Count == 0 || hands[decider].Count <= keep) return hands;
        var fitted = (CardList[])hands.Clone();
        fitted[decider] = hands[decider] with { Ids = hands[decider].Ids[..keep] };
        return fitted;
    }

    /// <summary>
    /// Four hands dealt from one shuffled deck (the deciding seat keeps at least one card), and a
    /// play of cards none of them holds: none (a lead), cards of one rank, a straight, a run of
    /// pairs, or any few cards (which may be no legal play at all).
    /// </summary>
    private static (CardList[], CardList, bool) Real(int[] perm, int[] sizes, int kind, int rank, int len)
    {
        var hands = new CardList[4];
        int at = 0;
        for (int s = 0; s < 4; s++)
        {
            hands[s] = new CardList(perm[at..(at + sizes[s])]);
            at += sizes[s];
        }
        var rest = perm[at..];
        int[] OfRank(int so, int k) => [.. rest.Where(id => id / 4 + 1 == so).Take(k)];
        int[] Run(int ranks, int each)
        {
            if (rank + ranks - 1 >= BC.HAI) return [];
            var run = Enumerable.Range(rank, ranks).Select(so => OfRank(so, each)).ToList();
            return run.All(r => r.Length == each) ? [.. run.SelectMany(r => r)] : [];
        }
        int[] play = kind switch
        {
            0 => [],
            1 => OfRank(rank, 1 + len % 4),
            2 => Run(2 + len % 5, 1),
            3 => Run(3 + len % 3, 2),
            4 => rest[..Math.Min(len, rest.Length)],
            _ => OfRank(rank, 1),
        };
        return (hands, new CardList(play).Sorted(), true);
    }

    /// <summary>
    /// Never throws; the played-card table, the play on the table, its kind and the human's hand
    /// are untouched; the computer seats hold the same cards as before, each its own count, and a
    /// lead is never empty. In a dealt position (no card twice) the decision is also cards of the
    /// seat's hand (after any exchange), each once, and may be played (except the two twos the
    /// counting mode puts on a pair of twos without comparing them).
    /// </summary>
    public static void Danh(DanhCase c)
    {
        Nen.Random = new SeededRandom(c.Seed);
        Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, c.Counting ? 0 : 1);
        RemoteConfig.config_game_moc_doi = RemoteConfig.Default_config_game_moc_doi;
        RemoteConfig.config_game_doi_bai = RemoteConfig.Default_config_game_doi_bai;
        BanChoi.vanThang = c.Wins;
        BanChoi.vanThua = c.Losses;
        var played = HamVeMang.taoMangChuaSoCayBai();
        for (int id = 0; id < 52; id++) played[id / 4][id % 4] = (int)(c.Played >> id & 1);
        BanChoi.mangCacBaiDaDanh = played;
        var playedBefore = played.Select(row => row.ToArray()).ToArray();

        long stake = CardRulesFuzz.Stakes[c.Stake];
        var table = new BanChoi { TienCuoc = stake };
        var hands = c.Hands.Select(h => h.Sorted().Values()).ToArray();
        if (hands[c.Decider].Count == 0) hands[c.Decider] = new CardList([c.Seed & 31]).Values();
        table.nguoiChoi = new NguoiChoi { ID = 0, lBaiTrenTay = hands[0], banChoi = table };
        table.nguoiChoi.xepbai();
        May Seat(int id)
        {
            var may = new May { ID = id, lBaiTrenTay = hands[id], banChoi = table };
            may.xepbai();
            return may;
        }
        table.may1 = Seat(1);
        table.may2 = Seat(2);
        table.may3 = Seat(3);
        May[] computers = [table.may1, table.may2, table.may3];
        var seat = computers[c.Decider - 1];

        var play = c.Play.Views();
        var kind = KiemTra.Danh(play, null);
        int kindBo = kind.iKieuBo, kindTrat = kind.iKieuTrat;
        var human = table.nguoiChoi.lBaiTrenTay;
        Snapshot[] kept = [new(play), new(human)];
        var before = computers.SelectMany(s => s.lBaiTrenTay).ToHashSet(ReferenceEqualityComparer.Instance);
        var counts = computers.Select(s => s.lBaiTrenTay.Count).ToArray();
        int sobaiNguoiChoi = c.HumanPassed ? 13 : human.Count;
        int v = c.IsNguoiChoi ? human.Count : c.V;
        int fewest = Math.Min(seat.lBaiTrenTay.Count, c.Fewest);

        var got = TinhDanh.Danh(seat, play, kind, sobaiNguoiChoi, c.IsNguoiChoi, v, stake, fewest);

        Expect(ReferenceEquals(BanChoi.mangCacBaiDaDanh, played) && played.Select((row, r) => row.SequenceEqual(playedBefore[r])).All(x => x),
            "the decision wrote the played-card table");
        Expect(kept.All(s => s.Kept()) && kind.iKieuBo == kindBo && kind.iKieuTrat == kindTrat,
            "the decision changed the play on the table, its kind or the human's hand");
        Expect(ReferenceEquals(table.nguoiChoi.lBaiTrenTay, human), "the decision replaced the human's hand");
        var after = computers.SelectMany(s => s.lBaiTrenTay).ToList();
        Expect(after.Count == before.Count || !c.Real, "the computer seats' cards changed in number");
        Expect(computers.Select(s => s.lBaiTrenTay.Count).SequenceEqual(counts), "a computer seat's card count changed");
        Expect(after.All(before.Contains) && before.All(x => after.Contains(x)), "cards left or entered the computer seats");
        if (play.Count == 0) Expect(got.Count > 0, "a seat holding cards led nothing");
        // one card twice in the deck (only these made-up positions have it) makes the exchange,
        // which tells cards apart by rank and suit, trade one copy for the other
        if (!c.Real) return;
        Expect(got.All(x => seat.lBaiTrenTay.Any(h => ReferenceEquals(h, x))), "the decision plays a card not in the seat's hand");
        Expect(got.Distinct(ReferenceEqualityComparer.Instance).Count() == got.Count, "the decision plays one card twice");
        if (got.Count == 0) return;
        if (play.Count == 0)
        {
            Expect(KiemTra.Danh(got, null).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE, "an illegal lead");
            return;
        }
        bool uncheckedTwos = c.Counting && sobaiNguoiChoi == 2 && kindBo == TrangThaiDanh.BO_DOI && play[0].so == BC.HAI
            && got.Count == 2 && got.All(x => x.so == BC.HAI);
        if (kindTrat != TrangThaiDanh.KHONG_HOP_LE && !uncheckedTwos)
            Expect(KiemTra.Danh(got, play).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE, "an answer that may not be played");
    }
}
