using GameBai.Cards;

namespace GameBai.Tests.Cards;

public class XepBoTests
{
    [Theory]
    // the run takes the lowest-suited threes, fours and fives; the third four stays single
    [InlineData("3b,3t,4b,4t,4r,5b,5t,6b,7b,8b", "doiThong[3b,3t,4b,4t,5b,5t] sanhDay[6b,7b,8b] quanLe[4r]")]
    // four of a kind first, so no run forms
    [InlineData("3b,3t,4b,4t,5b,5t,5r,5c,6b,6t,7b,7t", "tuQuy[5b,5t,5r,5c] boDoi[3b,3t][4b,4t][6b,6t][7b,7t]")]
    // a pair is never broken for a straight
    [InlineData("3b,4b,5b,5t,6b,7b", "boDoi[5b,5t] quanLe[3b,4b,6b,7b]")]
    [InlineData("3b,4b,5b,5t,5r,6b,7b", "boBa[5b,5t,5r] quanLe[3b,4b,6b,7b]")]
    [InlineData("3b,3t,3r", "boBa[3b,3t,3r]")]
    [InlineData("2b,2t", "quanHai[2b,2t]")]
    [InlineData("3b,2b,2t,2r,2c", "quanLe[3b] quanHai[2b,2t,2r,2c]")] // four twos are no four of a kind
    [InlineData("3b,3t,3r,4b,4t,5b,5t,5r", "doiThong[3b,3t,4b,4t,5b,5t] quanLe[3r,5r]")]
    [InlineData("3b,3t,3r,4b,4t,4r,5b,5t,5r,6b", "doiThong[3b,3t,4b,4t,5b,5t] sanhDay[3r,4r,5r,6b]")]
    [InlineData("3b,3t,4b,4t,5b,5t,7b,7t,8b,8t,9b,9t,2c", "doiThong[3b,3t,4b,4t,5b,5t][7b,7t,8b,8t,9b,9t] quanHai[2c]")]
    [InlineData("3b,4t,5c,6r,8b,9b,Tb,Qb,Kb,Ab,2r", "sanhDay[3b,4t,5c,6r][8b,9b,Tb][Qb,Kb,Ab] quanHai[2r]")]
    [InlineData("3b,4b,5b,6b,7b,7t,8b,9b,Tb,Jb,Qb,Kb,Ab", "sanhDay[3b,4b,5b,6b][8b,9b,Tb,Jb,Qb,Kb,Ab] boDoi[7b,7t]")]
    [InlineData("", "")]
    public void Hands_split_in_the_order_of_the_steps(string hand, string expected)
    {
        // the human's regrouping at higher stakes keeps the order of the steps, so every seat agrees
        Assert.Equal(expected, Decomposition.Describe(Decomposition.Of(Hand.Sorted(hand), cuoc: 100, isMay: true)));
        Assert.Equal(expected, Decomposition.Describe(Decomposition.Of(Hand.Sorted(hand), cuoc: 50, isMay: false)));
        Assert.Equal(expected, Decomposition.Describe(Decomposition.Of(Hand.Sorted(hand), cuoc: 1000, isMay: false)));
    }

    [Fact]
    public void Groups_hold_the_hands_own_cards_and_the_hand_is_unchanged()
    {
        var hand = Hand.Sorted("3b,3t,4b,4t,5b,5t,6r,7r,8r,2c");
        var before = hand.ToList();
        var baiTay = Decomposition.Of(hand);
        Assert.Equal(before, hand);
        Assert.Same(hand[0], baiTay.doiThong.boBai[0][0]);
        Assert.Same(hand[9], baiTay.quanHai[0]);
    }

    [Fact]
    public void Pair_step_without_the_four_of_a_kind_step_leaves_four_marked_and_ungrouped()
    {
        // the computer player calls the steps one by one on pooled cards
        var pool = Hand.Sorted("3b,3t,3r,3c,4b,4t,5b,5t,5r");
        var baiTay = new BaiTay();
        XepBo.nhatDoi(baiTay, pool);
        Assert.Equal("boBa[5b,5t,5r] boDoi[4b,4t]", Decomposition.Describe(baiTay));
        Assert.All(pool.Take(4), c => Assert.True(c.isTrongBo && c.isBo));
    }
}
