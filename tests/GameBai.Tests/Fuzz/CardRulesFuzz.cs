using CsCheck;
using GameBai.Cards;
using GameBai.Rules;
using static GameBai.Tests.Fuzz.FuzzRunner;

namespace GameBai.Tests.Fuzz;

/// <summary>
/// The classifier, the finders and the decomposition under random card lists. Each is given its
/// lists sorted, as every caller does: the classifier and the shape tests read first and last
/// cards and neighbours, the finders and the decomposition scan from the lowest card.
/// </summary>
public static class CardRulesFuzz
{
    public static readonly long[] Stakes = [50, 100, 500, 1000, 10000, 100000, 1000000, 100000000, 10000000000];

    private static readonly Gen<CardList> AnyOrPlay = Gen.Frequency((1, CardList.Any), (1, CardList.Play));

    /// <summary>Any lists, and often real combinations, so that legal answers and chops come up too.</summary>
    public static readonly Gen<(CardList Play, CardList Table)> ClassifierCases = Gen.Select(AnyOrPlay, AnyOrPlay);

    /// <summary>Classified as values and as card views alike, never throwing, its lists and cards untouched.</summary>
    public static void Classifier((CardList Play, CardList Table) c)
    {
        var play = c.Play.Sorted().Values();
        var table = c.Table.Sorted().Values();
        var playViews = c.Play.Sorted().Views();
        var tableViews = c.Table.Sorted().Views();
        Snapshot[] kept = [new(play), new(table), new(playViews), new(tableViews)];

        var lead = KiemTra.Danh(play, null);
        var answer = KiemTra.Danh(play, table);
        Valid(lead, play.Count);
        Valid(answer, play.Count);
        Expect(Same(lead, KiemTra.Danh(play, [])), "an empty table is no table");
        // whatever may answer a play may lead a trick too, as a combination of the same kind
        Expect(answer.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE || (lead.iKieuTrat != TrangThaiDanh.KHONG_HOP_LE && lead.iKieuBo == answer.iKieuBo),
            "a legal answer that is no combination of its kind");
        Expect(Same(answer, KiemTra.Danh(playViews, tableViews)), "card views classify as their values");
        Expect(Same(answer, KiemTra.Danh(play, tableViews)), "values against views classify alike");
        if (play.Count > 0) KiemTraDoi.hopLe(play);
        KiemTraBoThong.hopLe(play);
        KiemTraDay.hopLe(play);
        foreach (var card in play) KiemTraCayQue.hopLe(card);
        KiemTraDoi.toHon(play, table);
        KiemTraBoThong.toHon(play, table);
        KiemTraDay.toHon(play, table);
        if (play.Count > 0 && table.Count > 0) KiemTraCayQue.toHon(play[0], table[^1]);
        Expect(kept.All(s => s.Kept()), "the classifier changed a list or a card given to it");
    }

    private static void Valid(TrangThaiDanh t, int count)
    {
        Expect(t.iKieuTrat is >= TrangThaiDanh.KHONG_HOP_LE and <= TrangThaiDanh.TRAT_BO_DAY_4, $"chop code {t.iKieuTrat}");
        Expect(t.iKieuBo is >= TrangThaiDanh.CAY_QUE and <= TrangThaiDanh.TU_QUY, $"kind {t.iKieuBo}");
        Expect(t.iKieuTrat != TrangThaiDanh.KHONG_HOP_LE || t.iKieuBo == TrangThaiDanh.CAY_QUE, "an illegal play of a kind");
        Expect(count > 0 || t.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE, "an empty play is legal");
    }

    private static bool Same(TrangThaiDanh a, TrangThaiDanh b) => a.iKieuBo == b.iKieuBo && a.iKieuTrat == b.iKieuTrat;

    public static readonly Gen<(CardList Hand, ulong Taken)> FinderCases = Gen.Select(CardList.Any, Gen.ULong);

    private static readonly (string Name, Func<IReadOnlyList<BC>, List<BC>> Tim, Func<List<BC>, bool> Shape)[] Finders =
    [
        ("TimTuQuy", TimTuQuy.tim, g => g.Count == 4 && KiemTraDoi.hopLe(g)),
        ("TimBoThong", TimBoThong.tim, KiemTraBoThong.hopLe),
        ("TimBoDoi", TimBoDoi.tim, g => g.Count >= 2 && KiemTraDoi.hopLe(g)),
        ("TimDay", TimDay.tim, KiemTraDay.hopLe),
    ];

    /// <summary>
    /// Each finder, called again and again as the arranger calls it on a hand some of whose cards
    /// are already taken: it never changes the hand list, returns the hand's own cards in hand
    /// order, marks exactly those, always takes a card that was free (so the arranger's loop
    /// ends), and returns a group of its kind.
    /// </summary>
    public static void Finder((CardList Hand, ulong Taken) c)
    {
        foreach (var (name, tim, shape) in Finders)
        {
            var hand = c.Hand.Sorted().Values();
            for (int i = 0; i < hand.Count && i < 64; i++) hand[i].isTrongBo = (c.Taken >> i & 1) == 1;
            var kept = new Snapshot(hand);
            int calls = 0;
            while (true)
            {
                var before = new Snapshot(hand);
                var freeBefore = hand.Where(x => !x.isTrongBo).ToHashSet(ReferenceEqualityComparer.Instance);
                var group = tim(hand);
                Expect(kept.KeptList(), $"{name} changed the hand list");
                if (group.Count == 0)
                {
                    Expect(Enumerable.Range(0, before.Count).All(before.MarksKept), $"{name} marked cards of an empty result");
                    break;
                }
                Expect(!ReferenceEquals(group, hand), $"{name} returned the hand itself");
                Expect(InHandOrder(group, hand), $"{name} returned cards outside the hand or out of order");
                Expect(group.All(x => x.so != BC.HAI), $"{name} took a two");
                Expect(shape(group), $"{name} returned no group of its kind: {string.Join(",", group)}");
                Expect(group.All(x => x.isTrongBo), $"{name} left a card of its group unmarked");
                Expect(group.Any(freeBefore.Contains), $"{name} took no free card");
                for (int i = 0; i < before.Count; i++)
                    Expect(group.Contains(before[i]) || before.MarksKept(i), $"{name} marked a card outside its group");
                Expect(++calls <= hand.Count, $"{name} keeps finding groups");
            }
        }
    }

    private static bool InHandOrder(List<BC> group, List<BC> hand)
    {
        int at = 0;
        foreach (var card in group)
        {
            while (at < hand.Count && !ReferenceEquals(hand[at], card)) at++;
            if (at == hand.Count) return false;
            at++;
        }
        return true;
    }

    public static readonly Gen<(CardList Hand, int Stake, bool IsMay)> DecompositionCases =
        Gen.Select(CardList.Any, Gen.Int[0, Stakes.Length - 1], Gen.Bool);

    /// <summary>
    /// The whole decomposition of a sorted, unmarked hand: it never throws, never changes the hand
    /// list, builds only groups of their kinds, and (unless one card object sits twice in the
    /// hand, which no hand holds) puts every card in exactly one place.
    /// </summary>
    public static void Decomposition((CardList Hand, int Stake, bool IsMay) c)
    {
        var hand = c.Hand.Sorted().Values();
        var kept = new Snapshot(hand);
        var baiTay = new BaiTay();
        XepBo.xep(baiTay, hand, Stakes[c.Stake], c.IsMay);
        Expect(kept.KeptList(), "the decomposition changed the hand list");
        Expect(baiTay.tuQuy.boBai.All(g => g.Count == 4 && KiemTraDoi.hopLe(g)), "a four of a kind that is none");
        Expect(baiTay.doiThong.boBai.All(KiemTraBoThong.hopLe), "a run of pairs that is none");
        Expect(baiTay.sanhDay.boBai.All(KiemTraDay.hopLe), "a straight that is none");
        Expect(baiTay.boBa.boBai.All(g => g.Count == 3 && KiemTraDoi.hopLe(g)), "a triple that is none");
        Expect(baiTay.boDoi.boBai.All(g => g.Count == 2 && KiemTraDoi.hopLe(g)), "a pair that is none");
        Expect(baiTay.quanHai.All(x => x.so == BC.HAI) && baiTay.quanLe.All(x => x.so != BC.HAI), "twos and singles mixed");
        Expect(float.IsFinite(baiTay.baiKhoe()), "hand strength is not a number");
        if (c.Hand.Shared && !c.Hand.Distinct) return;
        List<BC> placed = [.. baiTay.tuQuy.getboBai(), .. baiTay.doiThong.getboBai(), .. baiTay.sanhDay.getboBai(),
            .. baiTay.boBa.getboBai(), .. baiTay.boDoi.getboBai(), .. baiTay.quanHai, .. baiTay.quanLe];
        var once = placed.ToHashSet(ReferenceEqualityComparer.Instance);
        Expect(placed.Count == hand.Count && once.Count == hand.Count && hand.All(once.Contains),
            $"{placed.Count} cards placed for {hand.Count} held");
    }
}
