/*
 * Deals 2,000 seeded hands per case and checks that splitting a hand into groups neither loses,
 * copies nor repeats a card. Deal builds a deck from the given ranks, shuffles it and sorts the 13
 * cards it keeps. The theory passes each hand to Decomposition.Of, holds every group to the rule
 * for its kind and gathers the cards by reference. It then splits the same codes as the human's
 * hand at a high stake and compares the two descriptions.
 */
using GameBai.Cards;
using GameBai.Rules;
using GameBai.Services;

namespace GameBai.Tests.Cards;

public class XepBoPropertyTests
{
    /// <summary>13 distinct cards drawn from the given ranks (all four suits each), sorted.</summary>
    private static List<BC> Deal(IRandom rng, int[] ranks)
    {
        // Thirteen ranks give 52 cards; the six crowded ranks give only 24, so a hand holds more
        // than half of that deck.
        var deck = ranks.SelectMany(so => Enumerable.Range(0, 4).Select(chat => new BC(so, chat))).ToList();
        for (int i = deck.Count - 1; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        var hand = deck.Take(13).ToList();
        SapXep.SapXepTuNhoDenTo(hand);
        return hand;
    }

    private static readonly int[] AllRanks = Enumerable.Range(1, 13).ToArray();

    // a crowded deck makes fours of a kind and long runs of pairs common
    private static readonly int[] LowRanksAndTwos = { 1, 2, 3, 4, 5, 13 };

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Every_card_lands_in_exactly_one_place(int seed, bool crowded)
    {
        var rng = new SeededRandom(seed);
        var seen = new HashSet<string>();
        for (int n = 0; n < 2000; n++)
        {
            var hand = Deal(rng, crowded ? LowRanksAndTwos : AllRanks);
            var baiTay = Decomposition.Of(hand);
            string why = Hand.Codes(hand);

            var places = new List<BC>();
            // Only the five group kinds pass through here, so seen can reach five at most; twos
            // and single cards are added to places separately below.
            void Groups(string kind, CaBoBai ca, Func<List<BC>, bool> valid)
            {
                foreach (var g in ca.boBai)
                {
                    Assert.True(valid(g), $"{kind} [{Hand.Codes(g)}] in {why}");
                    Assert.DoesNotContain(g, c => c.so == BC.HAI);
                    places.AddRange(g);
                    seen.Add(kind);
                }
            }
            Groups("tuQuy", baiTay.tuQuy, g => g.Count == 4 && KiemTraDoi.hopLe(g));
            Groups("doiThong", baiTay.doiThong, KiemTraBoThong.hopLe);
            Groups("sanhDay", baiTay.sanhDay, KiemTraDay.hopLe);
            Groups("boBa", baiTay.boBa, g => g.Count == 3 && KiemTraDoi.hopLe(g));
            Groups("boDoi", baiTay.boDoi, g => g.Count == 2 && KiemTraDoi.hopLe(g));
            Assert.All(baiTay.quanHai, c => Assert.Equal(BC.HAI, c.so));
            Assert.All(baiTay.quanLe, c => Assert.NotEqual(BC.HAI, c.so));
            places.AddRange(baiTay.quanHai);
            places.AddRange(baiTay.quanLe);

            Assert.Equal(13, places.Count);
            // The count alone would miss a card placed twice while another is lost: that still
            // makes 13 places, but only 12 distinct objects.
            Assert.Equal(13, places.Distinct(ReferenceEqualityComparer.Instance).Count());
            Assert.All(hand, c => Assert.Contains(places, p => ReferenceEquals(p, c)));

            // the human's hand splits the same way at any stake
            var human = Decomposition.Of(Hand.Sorted(why), cuoc: 1_000_000, isMay: false);
            Assert.Equal(Decomposition.Describe(baiTay), Decomposition.Describe(human));
        }
        // the hands reached every kind of group, so the checks above were not idle
        Assert.Equal(5, seen.Count);
    }
}
