using GameBai.Cards;

namespace GameBai.Tests.Cards;

public class FinderTests
{
    private static List<BC> Tim(string finder, List<BC> hand) => finder switch
    {
        "tuQuy" => TimTuQuy.tim(hand),
        "boThong" => TimBoThong.tim(hand),
        "boDoi" => TimBoDoi.tim(hand),
        "day" => TimDay.tim(hand),
        _ => throw new ArgumentOutOfRangeException(nameof(finder)),
    };

    private static bool OwnMark(string finder, BC c) => finder switch
    {
        "tuQuy" => c.isTuQuy,
        "boThong" => c.isBoThong,
        "boDoi" => c.isBo,
        _ => c.isDay,
    };

    /// <summary>
    /// Calls the finder until it comes back empty; the found groups, "|" between them. Along the way
    /// every found card bears both marks, nothing else gets marked, and the hand list is untouched.
    /// </summary>
    private static string Repeatedly(string finder, string codes)
    {
        var hand = Decomposition.Marked(codes);
        var before = hand.ToList();
        var premarked = hand.Where(c => c.isTrongBo).ToList();
        var found = new List<BC>();
        var groups = new List<string>();
        for (var g = Tim(finder, hand); g.Count > 0; g = Tim(finder, hand))
        {
            Assert.All(g, c => Assert.Contains(hand, h => ReferenceEquals(h, c)));
            Assert.All(g, c => Assert.True(c.isTrongBo && OwnMark(finder, c)));
            found.AddRange(g);
            groups.Add(Hand.Codes(g));
            Assert.True(groups.Count <= 13, "the finder keeps returning groups");
        }
        Assert.Equal(before, hand);
        foreach (var c in hand.Except(found))
        {
            Assert.False(OwnMark(finder, c));
            Assert.Equal(premarked.Contains(c), c.isTrongBo);
        }
        return string.Join("|", groups);
    }

    [Theory]
    [InlineData("3b,3t,3r,3c,5b,5t,5r,5c", "3b,3t,3r,3c|5b,5t,5r,5c")]
    [InlineData("*5b,5t,5r,5c", "")] // one of the four already taken
    [InlineData("3b,3t,3r,4b,4t,4r,4c,6b", "4b,4t,4r,4c")]
    [InlineData("3b,3t,*3r,3c,Kb,Kt,Kr,Kc", "Kb,Kt,Kr,Kc")]
    [InlineData("2b,2t,2r,2c", "")]
    public void Four_of_a_kind(string hand, string groups) => Assert.Equal(groups, Repeatedly("tuQuy", hand));

    [Theory]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t", "3b,3t,4b,4t,5b,5t,6b,6t")]
    [InlineData("3b,3t,4b,4t,5b,6b,6t", "")]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,7b", "3b,3t,4b,4t,5b,5t")] // the unpaired six is dropped
    [InlineData("3b,3t,4b,4t,5b,5t,6b", "3b,3t,4b,4t,5b,5t")] // the same at the end of the hand
    [InlineData("3b,3t,3r,4b,4t,4r,5b,5t,5r", "3b,3t,4b,4t,5b,5t")] // the third cards stay free
    [InlineData("3b,3t,*4b,4t,4r,5b,5t", "3b,3t,4t,4r,5b,5t")] // a taken card is skipped
    [InlineData("3b,3t,4b,5b,5t,6b,6t,7b,7t", "5b,5t,6b,6t,7b,7t")] // a lone four restarts the run
    [InlineData("3b,3t,4b,4t,6b,6t,7b,7t,8b,8t", "6b,6t,7b,7t,8b,8t")] // a gap restarts it
    [InlineData("3b,3t,4b,4t,5b,5t,7b,7t,8b,8t,9b,9t", "3b,3t,4b,4t,5b,5t|7b,7t,8b,8t,9b,9t")]
    [InlineData("Kb,Kt,Ab,At,2b,2t", "")] // the scan ends at the twos
    [InlineData("3b,3t,4b,4t", "")]
    public void Run_of_pairs(string hand, string groups) => Assert.Equal(groups, Repeatedly("boThong", hand));

    [Theory]
    [InlineData("3b,4b,4t,4r,6b", "4b,4t,4r")]
    [InlineData("3b,5b,5t,6b,6t", "5b,5t|6b,6t")]
    [InlineData("3b,3t,3r,3c", "3b,3t,3r,3c")] // four when no four-of-a-kind search ran first
    [InlineData("*4b,4t,5b", "")] // a taken card does not start a rank
    [InlineData("*4b,4t,4r", "4t,4r")]
    [InlineData("4b,*4t,4r,6b", "4b,4t,4r")] // once started, a rank takes its taken cards too
    [InlineData("Ab,2b,2t", "")]
    public void Pair_or_triple(string hand, string groups) => Assert.Equal(groups, Repeatedly("boDoi", hand));

    [Theory]
    [InlineData("3b,4b,5b,7b,8b,9b", "3b,4b,5b|7b,8b,9b")]
    [InlineData("3b,4b,6b,7b,8b", "6b,7b,8b")]
    [InlineData("Qb,Kb,Ab,2b", "Qb,Kb,Ab")]
    [InlineData("3b,3t,4b,4t,5r", "3b,4b,5r")] // the lowest suit of each rank; the rest stays
    [InlineData("3b,*4b,4t,5b", "3b,4t,5b")] // a later free card of the rank is still taken
    [InlineData("3b,*4b,5b,6b,7b", "5b,6b,7b")]
    [InlineData("3b,4t,5r,6c,7b,8t,9r,Tc,Jb,Qt,Kr,Ac,2b", "3b,4t,5r,6c,7b,8t,9r,Tc,Jb,Qt,Kr,Ac")]
    public void Straight(string hand, string groups) => Assert.Equal(groups, Repeatedly("day", hand));

    [Theory]
    [InlineData("tuQuy")]
    [InlineData("boThong")]
    [InlineData("boDoi")]
    [InlineData("day")]
    public void Twos_only_give_nothing(string finder) => Assert.Equal("", Repeatedly(finder, "2b,2t,2r,2c"));

    // the finders scan into one list per thread: what each call gives is the caller's own
    [Theory]
    [InlineData("tuQuy", "3b,3t,3r,3c,5b,5t,5r,5c")]
    [InlineData("boThong", "3b,3t,4b,4t,5b,5t,7b,7t,8b,8t,9b,9t")]
    [InlineData("boDoi", "3b,3t,5b,5t")]
    [InlineData("day", "3b,4b,5b,7t,8t,9t")]
    public void A_found_group_stays_as_found_when_the_finder_runs_again(string finder, string codes)
    {
        var hand = Decomposition.Marked(codes);
        var first = Tim(finder, hand);
        string found = Hand.Codes(first);
        var second = Tim(finder, hand);
        var none = Tim(finder, hand);
        Assert.NotEqual("", found);
        Assert.Equal(found, Hand.Codes(first));
        Assert.NotEqual(found, Hand.Codes(second));
        Assert.Empty(none);
        none.Add(hand[0]); // nothing found is a list of the caller's own too
        Assert.Empty(Tim(finder, Decomposition.Marked(codes.Split(',')[0])));
        Assert.Equal(found, Hand.Codes(first));
    }

    [Fact]
    public void Hands_decomposed_on_several_threads_at_once_are_decomposed_as_on_one()
    {
        var deck = Hand.Of("3b,3t,3r,3c,4b,4t,4r,4c,5b,5t,5r,5c,6b,6t,6r,6c,7b,7t,7r,7c,8b,8t,8r,8c,9b,9t,9r,9c,Tb,Tt,Tr,Tc,Jb,Jt,Jr,Jc,Qb,Qt,Qr,Qc,Kb,Kt,Kr,Kc,Ab,At,Ar,Ac,2b,2t,2r,2c");
        var random = new Random(34);
        var hands = Enumerable.Range(0, 400).Select(_ => Hand.Codes(deck.OrderBy(_ => random.Next()).Take(13).OrderBy(c => c.so * 4 + c.chat).ToList())).ToList();
        string Decompose(string codes) => Decomposition.Describe(Decomposition.Of(Hand.Of(codes)));
        var alone = hands.Select(Decompose).ToList();
        var together = new string[hands.Count];
        Parallel.For(0, hands.Count, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => together[i] = Decompose(hands[i]));
        Assert.Equal(alone, together);
    }
}
