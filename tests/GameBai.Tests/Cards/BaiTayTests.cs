using GameBai.Cards;

namespace GameBai.Tests.Cards;

public class BaiTayTests
{
    [Theory]
    // two 2.5, triple 3, long straight 5, pair of aces 2, king 1, three 0
    [InlineData("3b,4b,4t,4r,7b,8b,9b,Tb,Jb,Kb,Ab,At,2b", 13.5 / 13)]
    [InlineData("3b,4b,7b,7t,2b", 0.7)]
    [InlineData("3b,4b,5b,6b,7b,9b,9t,Jb,2b", 1.0)]
    [InlineData("3b,3t,3r,3c", 6.0 / 4)]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t", 11.0 / 8)] // exactly eight cards of runs
    [InlineData("3b,3t,4b,4t,5b,5t", 8.0 / 6)]
    [InlineData("3b,3t,4b,4t,5b,5t,7b,7t,8b,8t,9b,9t", 8.0 / 12)] // two runs, twelve cards
    [InlineData("3b,4t,5r", 1.5 / 3)] // a short low straight counts half
    [InlineData("9b,Tt,Jr,Qc", 2.0 / 4)]
    [InlineData("Jb,Qt,Kr", 3.0 / 3)] // ending at a king counts in full
    [InlineData("3b,4t,5r,6c,7b", 5.0 / 5)]
    [InlineData("Tb,Tt", 1.0 / 2)]
    [InlineData("Jb,Jt", 2.0 / 2)]
    [InlineData("3b,6t,8r,9c,Jb,Qt,Ac", 3.0 / 7)] // singles: 9 and J half, Q and A one
    [InlineData("", 0.0)] // nothing held scores nothing rather than 0 / 0
    public void Hand_strength(string hand, double expected) =>
        Assert.Equal(expected, Decomposition.Of(Hand.Sorted(hand)).baiKhoe(), 5);

    [Fact]
    public void Group_set_counts_lists_and_clears()
    {
        var hand = Hand.Sorted("3b,3t,5b,5t,5r");
        var ca = new CaBoBai();
        ca.themBoBai(TimBoDoi.tim(hand));
        ca.themBoBai(TimBoDoi.tim(hand));
        Assert.Equal((2, 5), (ca.soBo(), ca.soBai()));
        var all = ca.getboBai();
        Assert.Equal("3b,3t,5b,5t,5r", Hand.Codes(all));
        all.Clear();
        Assert.Equal(5, ca.soBai());

        ca.resetBo(false);
        Assert.Equal(0, ca.soBo());
        Assert.All(hand, c => Assert.True(c.isTrongBo && c.isBo));

        ca.themBoBai(hand);
        hand[0].isDoi = true;
        ca.resetBo(true);
        Assert.Equal(0, ca.soBo());
        Assert.All(hand, c => Assert.False(c.isTrongBo || c.isBo || c.isDoi));
    }

    [Fact]
    public void Reset_empties_every_place_and_keeps_the_marks()
    {
        var hand = Hand.Sorted("3b,3t,3r,3c,5b,5t,6b,6t,7b,7t,Jb,Jt,Jr,Qb,Kb,Ab,9b,2b");
        var baiTay = Decomposition.Of(hand);
        baiTay.reSetBaiTay();
        Assert.Equal("", Decomposition.Describe(baiTay));
        Assert.Equal("3b,3t,3r,3c,5b,5t,6b,6t,7b,7t,Jb,Jt,Jr,Qb,Kb,Ab", Hand.Codes(hand.Where(c => c.isTrongBo)));
    }
}
