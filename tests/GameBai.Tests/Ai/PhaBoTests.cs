using GameBai.Ai;
using GameBai.Rules;

namespace GameBai.Tests.Ai;

[Collection(StaticState.Name)]
public class PhaBoTests
{
    // seat's hand | play on the table | human made it | cards left to its maker (v) | human's cards | counting mode | answer ("" finds nothing)
    [Theory]
    // a single: the top of a straight of four or more while v <= 6, of any straight while v <= 4
    [InlineData("4c,8b,9b,Tb,Jb", "Tr", false, 5, 10, false, "Jb")]
    [InlineData("4c,8b,9b,Tb,Jb", "Tr", false, 7, 10, false, "")]
    [InlineData("4c,9b,Tb,Jb", "Tr", false, 4, 10, false, "Jb")]
    [InlineData("4c,9b,Tb,Jb", "Tr", false, 5, 10, false, "")]
    [InlineData("4c,Qb,Qc,Kb,Kc", "Qr", false, 6, 10, false, "Qc")]
    [InlineData("4c,Kb,Kt,Kc", "Kr", false, 6, 10, false, "Kc")]
    // the lowest two comes before any broken group, but never against a two
    [InlineData("8b,9b,Tb,Jb,2b,2c", "Tr", false, 5, 10, false, "2b")]
    [InlineData("8b,9b,Tb,Jb,2c", "2r", true, 5, 5, false, "")]
    // a pair: two cards of a higher triple; never of a triple of a lower rank
    [InlineData("4c,9b,9t,9r", "8b,8r", false, 10, 10, false, "9b,9t")]
    [InlineData("4c,7b,7t,7r", "8b,8r", false, 10, 10, false, "")]
    [InlineData("4c,8t,8r,8c", "8b,8r", false, 10, 10, false, "")]  // nor of a triple of the same rank
    // a pair: the two lowest twos near the end, when the second outranks the pair's higher card
    [InlineData("4c,2b,2t", "Kb,Kt", false, 3, 10, false, "2b,2t")]
    [InlineData("4c,2t,2c", "2b,2r", false, 3, 10, false, "2t,2c")]
    [InlineData("4c,2b,2t", "Kb,Kt", false, 4, 10, false, "")]
    // counting mode, the human at two cards: any pair meets the two lowest twos
    [InlineData("4c,2b,2t,2r", "Kb,Kt", false, 10, 2, true, "2b,2t")]
    [InlineData("4c,2b,2t,2r", "Kb,Kt", false, 10, 2, false, "")]
    // a four of a kind is split only against the human holding fewer than 4 cards
    [InlineData("4c,9b,9t,9r,9c", "8b,8t", true, 3, 3, false, "9b,9t")]
    [InlineData("4c,9b,9t,9r,9c", "8b,8t", true, 4, 4, false, "")]
    [InlineData("4c,9b,9t,9r,9c", "8b,8t", false, 3, 10, false, "")]
    [InlineData("4c,9b,9t,9r,9c", "8b,8t,8r", true, 3, 3, false, "9b,9t,9r")]
    [InlineData("4c,9b,9t,9r,9c", "8b,8t,8r", false, 3, 10, false, "")]
    // a triple: three twos only against the human near the end
    [InlineData("4c,2b,2t,2r", "8b,8t,8r", true, 3, 3, false, "2b,2t,2r")]
    [InlineData("4c,2b,2t,2r", "8b,8t,8r", false, 3, 10, false, "")]
    // a straight: a slice of a longer straight whose top outranks the table's top
    [InlineData("4b,5b,6b,7c,8b", "5t,6t,7r", false, 5, 10, false, "5b,6b,7c")]
    [InlineData("4b,5b,6b,7b,8b", "5t,6t,7r", false, 5, 10, false, "6b,7b,8b")]
    [InlineData("4b,5b,6b,7b,8b", "5t,6t,7r", false, 6, 10, false, "")]
    [InlineData("4b,5b,6b,7b,8b", "5t,6t,7r", true, 6, 6, false, "6b,7b,8b")]
    [InlineData("4b,5b,6b", "5t,6t,7r", true, 6, 6, false, "")]
    public void Breaks_a_group_to_answer(string hand, string table, bool isNguoiChoi, int v, int human, bool counting, string expected)
    {
        AiFixture.Reset(counting);
        var may = AiFixture.Seat(hand);
        var play = AiFixture.Play(table);

        var answer = TinhDanh.PhaBoTrat(may, play, AiFixture.KindOf(play), isNguoiChoi, v, human);

        Assert.Equal(expected, Hand.Codes(answer));
    }

    [Fact]
    public void The_counting_mode_twos_are_not_compared_with_the_pair()
    {
        // a higher pair of twos on the table: the answer does not beat it, and the table refuses it
        AiFixture.Reset(countingMode: true);
        var may = AiFixture.Seat("4c,2b,2t");
        var play = AiFixture.Play("2r,2c");

        var answer = TinhDanh.PhaBoTrat(may, play, AiFixture.KindOf(play), false, 10, 2);

        Assert.Equal("2b,2t", Hand.Codes(answer));
        Assert.Equal(TrangThaiDanh.KHONG_HOP_LE, KiemTra.Danh(answer, play).iKieuTrat);
    }
}
