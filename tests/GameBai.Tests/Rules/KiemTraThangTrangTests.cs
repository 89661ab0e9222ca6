using GameBai.Cards;
using GameBai.Rules;
using GameBai.Tests.Cards;

namespace GameBai.Tests.Rules;

public class KiemTraThangTrangTests
{
    /// <summary>The conditions that hold, in the order they are tried.</summary>
    private static string Holding(BaiTay baiTay, List<BC> hand)
    {
        var names = new List<string>();
        if (KiemTraThangTrang.tuQuyHai(baiTay)) names.Add("tuQuyHai");
        if (KiemTraThangTrang.namDoiThong(baiTay)) names.Add("namDoiThong");
        if (KiemTraThangTrang.sauDoi(baiTay)) names.Add("sauDoi");
        if (KiemTraThangTrang.sanhRong(baiTay)) names.Add("sanhRong");
        if (KiemTraThangTrang.dongMau(hand)) names.Add("dongMau");
        return string.Join(",", names);
    }

    [Theory]
    [InlineData("3b,5t,7r,9c,Jb,Kt,Ar,4b,6t,2b,2t,2r,2c", "tuQuyHai")]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,7b,7t,9b,Jt,Kr", "namDoiThong")] // ten cards of pairs
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,8b,9t,Jr,Kc,Ab", "")] // eight are not enough
    [InlineData("3b,3t,5b,5t,7b,7t,9b,9t,Jb,Jt,Kb,Kt,Kr", "sauDoi")] // five pairs and a triple
    [InlineData("3b,3t,4b,5b,5t,6b,7b,7t,8b,9b,9t,Jb,Jt", "")] // five pairs
    [InlineData("3b,3t,3r,3c,5b,5t,7b,7t,9b,9t,Jb,Jt,Kb", "sauDoi")] // a four of a kind counts two
    [InlineData("3b,3t,5b,5t,7b,7t,9b,9t,Jb,Jt,Kb,2b,2t", "sauDoi")] // two twos count one
    [InlineData("3b,3t,5b,5t,7b,7t,9b,9t,Jb,Jt,2b,2t,2r", "sauDoi")] // so do three
    [InlineData("3b,3t,5b,5t,7b,7t,9b,9t,Jb,Jt,Qb,Kb,2b", "")]
    [InlineData("3b,3t,4b,4t,5b,5t,7b,7t,9b,9t,Jb,Jt,Kb", "sauDoi")] // a run of three pairs counts three
    [InlineData("3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kb,Ab,2c", "sanhRong")]
    [InlineData("3b,4b,5b,6b,7b,7t,8b,9b,Tb,Jb,Qb,Kb,Ab", "")] // the pair of sevens splits the straight
    [InlineData("3b,3r,4c,5r,6c,7r,8c,9r,Tc,Jr,Qc,Kr,Ac", "dongMau")] // twelve red, straight of eleven
    [InlineData("3b,5b,3r,4c,5r,6c,7r,8c,9r,Tc,Jr,Qc,Kr", "")] // eleven red
    [InlineData("3b,3t,4t,5b,6t,7b,8t,9b,Tt,Jb,Qt,Kb,At", "")] // thirteen black
    [InlineData("3r,3c,5r,5c,7r,7c,9r,9c,Jr,Jc,Kr,Kc,Ab", "sauDoi,dongMau")] // one win, whatever the count
    [InlineData("3r,3c,4r,4c,5r,5c,6r,6c,7r,7c,9r,Jc,Kb", "namDoiThong,dongMau")]
    public void Dealt_hands(string codes, string holding)
    {
        var hand = Hand.Sorted(codes);
        var baiTay = Decomposition.Of(hand);
        Assert.Equal(holding, Holding(baiTay, hand));
        Assert.Equal(holding != "", KiemTraThangTrang.isThangTrang(baiTay, hand));
        // the one named is the first that holds, the one that decided
        var first = holding.Split(',')[0];
        Assert.Equal(first == "" ? ThangTrangKieu.None : Enum.Parse<ThangTrangKieu>(first, ignoreCase: true), KiemTraThangTrang.Kieu(baiTay, hand));
    }

    [Theory]
    // a single inside the only straight pairs with the straight's card of its rank, ends included
    [InlineData("3b,4b,5b,6b,7b", "4t,7t,9b", "JQKA", true)]
    [InlineData("3b,4b,5b,6b,7b", "9b,Tt", "JQKA", false)]
    [InlineData("3b,4b,5b,6b,7b", "3t", "TJQKA", true)]
    [InlineData("3b,4b,5b,6b,7b", "8t", "TJQKA", false)]
    [InlineData("3b,4b,5b,6b,7b", "", "TJQKA", false)]
    public void Singles_inside_the_only_straight_count_as_pairs(string straight, string singles, string pairRanks, bool wins)
    {
        // the decomposition never leaves such a single, so the hand is laid out by hand
        var baiTay = new BaiTay();
        baiTay.themSanhDay(Hand.Of(straight));
        foreach (var c in Hand.Of(singles)) baiTay.themQuanQue(c);
        foreach (char r in pairRanks) baiTay.themDoi(Hand.Of($"{r}b,{r}t"));
        Assert.Equal(wins, KiemTraThangTrang.sauDoi(baiTay));
    }

    [Fact]
    public void A_second_straight_cancels_the_singles_bonus()
    {
        var baiTay = new BaiTay();
        baiTay.themSanhDay(Hand.Of("3b,4b,5b"));
        baiTay.themSanhDay(Hand.Of("7b,8b,9b"));
        foreach (var c in Hand.Of("4t,8t")) baiTay.themQuanQue(c);
        foreach (char r in "JQKA") baiTay.themDoi(Hand.Of($"{r}b,{r}t"));
        Assert.False(KiemTraThangTrang.sauDoi(baiTay));
    }
}
