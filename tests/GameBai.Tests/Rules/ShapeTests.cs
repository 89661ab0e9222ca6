using GameBai.Cards;
using GameBai.Rules;

namespace GameBai.Tests.Rules;

public class ShapeTests
{
    [Theory]
    [InlineData("7r", true)]
    [InlineData("5b,5c", true)]
    [InlineData("2b,2t,2r,2c", true)]
    [InlineData("5b,6b", false)]
    [InlineData("9b,9t,Tr", false)]
    [InlineData("9b,Tt,Tr", false)] // the first card sets the rank
    [InlineData("", false)]
    public void Same_rank(string hand, bool ok) => Assert.Equal(ok, KiemTraDoi.hopLe(Hand.Sorted(hand)));

    [Theory]
    [InlineData("3b,3t,4r,4c,5b,5t", true)]
    [InlineData("3b,3t,4r,4c,5b,5t,6r,6c", true)]
    [InlineData("3b,3t,4r,4c,5b,5t,6r,6c,7b,7t", true)]
    [InlineData("Qb,Qt,Kr,Kc,Ab,At", true)]
    [InlineData("Kb,Kt,Ar,Ac,2b,2t", false)] // no two
    [InlineData("3b,3t,5r,5c,7b,7t", false)] // gaps
    [InlineData("3b,3t,4r,4c", false)] // two pairs are not a run
    [InlineData("3b,3t,4r,4c,5b", false)] // odd count
    [InlineData("3b,3t,3r,4c,5b,5t", false)] // pairs misaligned
    [InlineData("3b,3t,4r,4c,4b,5t,5r", false)]
    [InlineData("3b,4t,5r,6c,7b,8t", false)] // a straight is not a run of pairs
    [InlineData("", false)]
    public void Run_of_pairs(string hand, bool ok) => Assert.Equal(ok, KiemTraBoThong.hopLe(Hand.Sorted(hand)));

    [Theory]
    [InlineData("3b,4t,5r", true)]
    [InlineData("Qb,Kt,Ar", true)]
    [InlineData("3b,4t,5r,6c,7b,8t,9r,Tc,Jb,Qt,Kr,Ac", true)]
    [InlineData("Kb,At,2r", false)] // no wrap past the ace
    [InlineData("3b,Ac,2t", false)] // ace, two, three sorted
    [InlineData("3b,4t", false)]
    [InlineData("3b,4t,6r", false)]
    [InlineData("3b,4t,4r", false)]
    [InlineData("", false)]
    public void Straight(string hand, bool ok) => Assert.Equal(ok, KiemTraDay.hopLe(Hand.Sorted(hand)));

    [Theory]
    [InlineData("4b", "3c", true)]
    [InlineData("Tc", "Tr", true)]
    [InlineData("Tt", "Tr", false)]
    [InlineData("Tr", "Tr", true)] // equal counts as beating here, unlike BC.ToHon
    [InlineData("2b", "Ac", true)]
    [InlineData("3c", "4b", false)]
    public void Single_beats(string a, string b, bool beats)
    {
        Assert.True(KiemTraCayQue.hopLe(new BC(a)));
        Assert.Equal(beats, KiemTraCayQue.toHon(new BC(a), new BC(b)));
    }

    [Theory]
    [InlineData("6b,6t", "5r,5c", true)]
    [InlineData("9t,9c", "9b,9r", true)] // hearts above diamonds
    [InlineData("9b,9r", "9t,9c", false)]
    [InlineData("5b,5t", "6r,6c", false)]
    [InlineData("6b,7t", "5r,5c", false)] // the first argument must be same-rank
    [InlineData("5b,5t", "3r,4c", true)] // the second is not tested
    [InlineData("8b,8t,8r", "7b,7t,7c", true)]
    [InlineData("8b,8t,8r", "7b,7t", false)] // lengths differ
    [InlineData("6b,6t,6r,6c", "5b,5t,5r,5c", true)]
    [InlineData("3b,3t,3r,3c", "5b,5t,5r,5c", false)]
    [InlineData("7c", "7r", true)] // a lone card compares its own suit
    [InlineData("", "", false)]
    public void Same_rank_beats(string a, string b, bool beats) =>
        Assert.Equal(beats, KiemTraDoi.toHon(Hand.Sorted(a), Hand.Sorted(b)));

    [Theory]
    [InlineData("4b,4t,5r,5c,6b,6t", "3b,3t,4r,4c,5r,5c", true)]
    [InlineData("3r,3c,4b,4t,5b,5c", "3b,3t,4r,4c,5r,5t", true)] // same ranks, top five of hearts
    [InlineData("3r,3c,4b,4t,5b,5t", "3b,3t,4r,4c,5r,5c", false)]
    [InlineData("4b,4t,5r,5c,6b,6t,7b,7t", "3b,3t,4r,4c,5r,5c", false)] // lengths differ
    [InlineData("4b,5t,6r,7c,8b,9t", "3b,3t,4r,4c,5r,5c", false)] // not a run of pairs
    public void Run_of_pairs_beats(string a, string b, bool beats) =>
        Assert.Equal(beats, KiemTraBoThong.toHon(Hand.Sorted(a), Hand.Sorted(b)));

    [Theory]
    [InlineData("4b,5t,6r", "3b,4t,5r", true)]
    [InlineData("3t,4t,5c", "3b,4b,5b", true)]
    [InlineData("3c,4c,5t", "3b,4b,5r", false)] // top five of clubs is below the five of diamonds
    [InlineData("4b,5t,6r,7c,8b", "4t,5r,6c,7b", false)] // lengths differ
    [InlineData("Kb,At,2r", "3b,4t,5r", false)]
    [InlineData("6b,6t,6r", "3b,4t,5r", false)]
    public void Straight_beats(string a, string b, bool beats) =>
        Assert.Equal(beats, KiemTraDay.toHon(Hand.Sorted(a), Hand.Sorted(b)));

    [Fact]
    public void Record_takes_chop_code_first()
    {
        var t = new TrangThaiDanh(TrangThaiDanh.TRAT_HAI_DO, TrangThaiDanh.TU_QUY);
        Assert.Equal((3, 7), (t.iKieuTrat, t.iKieuBo));
        var empty = new TrangThaiDanh();
        Assert.Equal((0, 0), (empty.iKieuTrat, empty.iKieuBo));
        Assert.Equal("(TRAT_HAI_DO, TU_QUY)", t.ToString());
    }
}
