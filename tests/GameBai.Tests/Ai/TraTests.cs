using GameBai.Ai;
using GameBai.Cards;

namespace GameBai.Tests.Ai;

[Collection(StaticState.Name)]
public class TraTests
{
    // seat's hand | play on the table | human made it | cards left to its maker (v) | human's cards | stake | counting mode | answer ("" passes)
    [Theory]
    // singles: the lowest single that beats, else nothing (the gate is shut at the lowest stake)
    [InlineData("4b,9b,Kb", "7t", false, 10, 5, 50, false, "9b")]
    [InlineData("4b,9b,Kb", "At", false, 10, 5, 50, false, "")]
    // the human down to one card: block with the highest single above the lowest stake
    [InlineData("4b,9b,Kb", "5t", false, 10, 1, 100, false, "Kb")]
    [InlineData("4b,9b,Kb", "5t", false, 10, 1, 50, false, "9b")]
    [InlineData("4b,9b,Kb,2b,2c", "5t", false, 10, 1, 100, true, "2c")]
    [InlineData("4b,9b,Kb,2b,2c", "5t", false, 10, 1, 100, false, "Kb")]
    [InlineData("4b,6t,9b,2b", "Kt", false, 6, 1, 100, false, "2b")]
    [InlineData("4b,6t,9b,2b", "Kt", false, 7, 1, 100, false, "")]
    // a two for a king or higher from the human close to going out
    [InlineData("4b,6t,9b,2b", "Kt", true, 7, 7, 50, false, "2b")]
    [InlineData("4b,6t,9b,2b", "Qt", true, 7, 7, 50, false, "")]
    // last resort: the two when few loose cards stay behind
    [InlineData("3b,4t,7b,7t,2c", "Ar", false, 8, 5, 50, false, "2c")]
    [InlineData("3b,4t,5r,6c,7b,9b,9t,Jt,2c", "Ar", false, 10, 5, 50, false, "")]
    // a two from the human: run of three pairs, four of a kind, run of four pairs, then a higher two
    [InlineData("3b,3t,4b,4t,5b,5t,7b,7t,7r,7c,2c", "2r", true, 12, 12, 50, false, "3b,3t,4b,4t,5b,5t")]
    [InlineData("7b,7t,7r,7c,9b,2c", "2r", true, 12, 12, 50, false, "7b,7t,7r,7c")]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,2c", "2r", true, 12, 12, 50, false, "3b,3t,4b,4t,5b,5t,6b,6t")]
    [InlineData("9b,Jt,2c", "2r", true, 9, 9, 50, false, "2c")]
    [InlineData("9b,Jt,2c", "2r", true, 10, 10, 50, false, "")]
    [InlineData("9b,Jt,2b", "2r", true, 5, 5, 50, false, "")]
    // a two from a computer seat holding 8 cards is an ordinary single: no bomb
    [InlineData("7b,7t,7r,7c,9b,2c", "2r", false, 8, 12, 50, false, "2c")]
    // a pair of twos falls only to a four of a kind or a run of four pairs
    [InlineData("7b,7t,7r,7c,Kb,Kt", "2b,2t", false, 10, 10, 50, false, "7b,7t,7r,7c")]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,9r", "2b,2t", false, 10, 10, 50, false, "3b,3t,4b,4t,5b,5t,6b,6t")]
    [InlineData("Ab,At,Kb,Kt", "2b,2t", false, 10, 10, 50, false, "")]
    // same kind: the first group that beats
    [InlineData("5b,5t,9b,9t,Kr,Kc", "8r,8c", false, 10, 10, 50, false, "9b,9t")]
    [InlineData("8b,8t,8r,Jb,Jt,Jr", "9b,9t,9r", false, 10, 10, 50, false, "Jb,Jt,Jr")]
    [InlineData("4b,5b,6b,9t,Tt,Jt", "5t,6t,7r", false, 10, 10, 50, false, "9t,Tt,Jt")]
    [InlineData("6b,6t,7b,7t,8b,8t,Kc", "4b,4t,5b,5t,6r,6c", false, 10, 10, 50, false, "6b,6t,7b,7t,8b,8t")]
    [InlineData("9b,9t,9r,9c,Kc", "4b,4t,5b,5t,6r,6c", false, 10, 10, 50, false, "9b,9t,9r,9c")]
    [InlineData("6b,6t,7b,7t,8b,8t,9b,9t", "4b,4t,5b,5t,6r,6c", false, 10, 10, 50, false, "6b,6t,7b,7t,8b,8t,9b,9t")]
    [InlineData("Jb,Jt,Jr,Jc,3c", "9b,9t,9r,9c", false, 10, 10, 50, false, "Jb,Jt,Jr,Jc")]
    [InlineData("5b,5t,6b,6t,7b,7t,8b,8t", "9b,9t,9r,9c", false, 10, 10, 50, false, "5b,5t,6b,6t,7b,7t,8b,8t")]
    [InlineData("5b,5t,6b,6t,7b,7t,8b,8t", "4b,4t,5r,5c,6r,6c,7r,7c", false, 10, 10, 50, false, "5b,5t,6b,6t,7b,7t,8b,8t")]
    // five pairs in a row are never answered, whatever the stake
    [InlineData("8b,8t,9b,9t,Tb,Tt,Jb,Jt,Qb,Qt,2c", "3b,3t,4b,4t,5b,5t,6b,6t,7b,7t", false, 10, 10, 10000000000, false, "")]
    public void Answers_a_play(string hand, string table, bool isNguoiChoi, int v, int human, long stake, bool counting, string expected)
    {
        AiFixture.Reset(counting);
        var may = AiFixture.Seat(hand);
        var play = AiFixture.Play(table);

        var answer = TinhDanh.TimBaiTrat(may, play, AiFixture.KindOf(play), isNguoiChoi, v, human, stake);

        Assert.Equal(expected, Hand.Codes(answer));
        Assert.All(answer, c => Assert.Contains(c, may.lBaiTrenTay));
    }

    [Fact]
    public void Danh_answers_a_play_and_leads_on_an_empty_table()
    {
        AiFixture.Reset();
        var may = AiFixture.Seat("4b,9b,Kb");
        var play = AiFixture.Play("7t");

        Assert.Equal("9b", Hand.Codes(TinhDanh.Danh(may, play, AiFixture.KindOf(play), 5, false, 10, 50, 3)));
        Assert.NotEmpty(TinhDanh.Danh(may, [], new(), 5, false, 13, 50, 3));
    }

    [Fact]
    public void tratDe2_gives_the_lowest_higher_two_or_none()
    {
        var seat = AiFixture.Seat("2b,2r,2c");
        Assert.Equal("2r", Hand.Code(TinhDanh.tratDe2(new BC("2t"), seat.baiTrenTay)!));
        Assert.Null(TinhDanh.tratDe2(new BC("2c"), AiFixture.Seat("2b,2r").baiTrenTay));
    }
}
