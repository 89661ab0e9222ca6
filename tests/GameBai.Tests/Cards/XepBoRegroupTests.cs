using GameBai.Cards;
using GameBai.Net;
using GameBai.Services;

namespace GameBai.Tests.Cards;

/// <summary>
/// The human's hand above the lowest stake is grouped as if pairs, triples and straights were
/// taken a second time (and a third when the second took fewer cards). That repeat gives the
/// same groups and marks as the first pass, so the decomposition may stop after it; this holds
/// it to the repeated steps over many hands, including crowded ones full of fours and runs.
/// </summary>
public class XepBoRegroupTests
{
    private static List<BC> Deal(IRandom rng, int[] ranks, int size)
    {
        var deck = ranks.SelectMany(so => Enumerable.Range(0, 4).Select(chat => new BC(so, chat))).ToList();
        for (int i = deck.Count - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        var hand = deck.Take(size).ToList();
        SapXep.SapXepTuNhoDenTo(hand);
        return hand;
    }

    /// <summary>The grouping with the repeated steps written out.</summary>
    private static BaiTay WithRepeat(List<BC> hand)
    {
        var b = new BaiTay();
        XepBo.nhatTuQuy(b, hand);
        XepBo.nhatDoiThong(b, hand);
        XepBo.nhatDoi(b, hand);
        XepBo.nhatSanhDay(b, hand);
        int before = Taken(b);
        Redo(b, hand);
        if (Taken(b) < before) Redo(b, hand);
        XepBo.nhatHai(b, hand);
        XepBo.nhatQuanQue(b, hand);
        return b;
    }

    private static int Taken(BaiTay b) => b.boBa.soBai() + b.boDoi.soBai() + b.sanhDay.soBai();

    private static void Redo(BaiTay b, List<BC> hand)
    {
        b.boBa.resetBo(true);
        b.boDoi.resetBo(true);
        b.sanhDay.resetBo(true);
        XepBo.nhatDoi(b, hand);
        XepBo.nhatSanhDay(b, hand);
    }

    private static string Picture(BaiTay b, List<BC> hand)
    {
        static string Groups(CaBoBai c) => string.Join("|", c.boBai.Select(Hand.Codes));
        string marks = string.Join(" ", hand.Select(c =>
            $"{Hand.Code(c)}{(c.isBoThong ? "T" : "")}{(c.isTuQuy ? "Q" : "")}{(c.isDay ? "D" : "")}{(c.isBo ? "B" : "")}{(c.isTrongBo ? "G" : "")}{(c.isDoi ? "X" : "")}"));
        return $"{Groups(b.tuQuy)} / {Groups(b.doiThong)} / {Groups(b.boBa)} / {Groups(b.boDoi)} / {Groups(b.sanhDay)} / {Hand.Codes(b.quanHai)} / {Hand.Codes(b.quanLe)} / {marks}";
    }

    [Theory]
    [InlineData(1, 13, 13)]
    [InlineData(2, 6, 13)]
    [InlineData(3, 13, 7)]
    [InlineData(4, 4, 13)]
    public void The_humans_grouping_equals_the_grouping_with_the_repeated_steps(int seed, int ranks, int size)
    {
        var rng = new SeededRandom(seed);
        // the crowded decks keep twos in, so twos meet fours and runs
        int[] from = [.. Enumerable.Range(1, ranks - 1), 13];
        for (int n = 0; n < 20_000; n++)
        {
            var hand = Deal(rng, from, size);
            var copy = hand.Select(c => new BC(c.so, c.chat)).ToList();
            var expected = Picture(WithRepeat(copy), copy);
            var b = new BaiTay();
            XepBo.xep(b, hand, 100, isMay: false);
            Assert.Equal(expected, Picture(b, hand));
        }
    }
}
