using GameBai.Ai;
using GameBai.Cards;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Ai;

[Collection(StaticState.Name)]
public class GoiYTests
{
    // the human's hand | the play on the table ("" leads) | cards left to the seat that made it | fewest cards of a computer seat still in the trick | stake | hint ("" passes) | why
    [Theory]
    // a lead: the lowest group, keeping the high cards
    [InlineData("3b,5t,7r,9c,Jb,Kt,Ac", "", 10, 13, 50, "3b", LoaiGoiY.DanhThap)]
    // singles: the lowest loose card that beats
    [InlineData("3b,5t,9c,Jb,Kt", "4r", 10, 10, 50, "5t", LoaiGoiY.ThapNhatChan)]
    // the six beats too but sits in a straight: the nine keeps it whole
    [InlineData("3b,5t,6r,7c,9c,Jb", "4r", 10, 10, 50, "9c", LoaiGoiY.GiuDay)]
    // a seat down to one card: the highest card that beats, so it cannot go out on a small one
    [InlineData("4b,9b,Kb,3t,7c", "5t", 10, 1, 100, "Kb", LoaiGoiY.ChanBaiCuoi)]
    // a two on the table from a seat near its end, a four of a kind in hand: chop it
    [InlineData("3b,7b,7t,7r,7c,9b,Jc", "2r", 3, 10, 50, "7b,7t,7r,7c", LoaiGoiY.Chat)]
    // the same two from a seat far from its end: the four of a kind is kept for later
    [InlineData("3b,7b,7t,7r,7c,9b,Jc", "2r", 10, 10, 50, "", LoaiGoiY.GiuBom)]
    // a pair on the table, no pair that beats it: the triple is broken to answer
    [InlineData("3b,5t,9b,9t,9r,Jc,Qb", "6r,6c", 10, 10, 50, "9b,9t", LoaiGoiY.PhaBo)]
    // a king on the table: only the two beats it, and the loose cards are many
    [InlineData("3b,5t,8r,Tc,2b", "Kt", 10, 10, 50, "", LoaiGoiY.GiuHai)]
    // a pair of twos on the table: nothing beats it
    [InlineData("3b,5t,8r,Tc,Jb,Qt,Kc", "2b,2t", 10, 10, 50, "", LoaiGoiY.KhongChan)]
    // the last card: the answer takes the hand out
    [InlineData("9c", "4r", 10, 10, 50, "9c", LoaiGoiY.VeBaiCuoi)]
    // a lead with high cards behind it: nothing unseen beats them, so the lead comes back
    [InlineData("5b,9t,Ac,2c", "", 10, 13, 50, "5b", LoaiGoiY.GiuCai)]
    // only the king of the straight beats the king on the table: pass and keep the straight
    [InlineData("3b,8t,9t,Tr,Jc,Qb,Kc", "Kr", 10, 10, 50, "", LoaiGoiY.BoGiuDay)]
    // a seat down to one card: lead the pair, which it cannot answer with a single
    [InlineData("3b,4t,4r,Kc", "", 10, 1, 100, "4t,4r", LoaiGoiY.ChanBaiCuoi)]
    // the pair first, and the last card goes out next
    [InlineData("3b,4t,4r", "", 10, 13, 50, "4t,4r", LoaiGoiY.VeBaiCuoi)]
    public void A_hint_is_the_computer_players_choice_with_its_reason(string hand, string table, int left, int fewest, long stake,
        string expected, LoaiGoiY why)
    {
        AiFixture.Reset();
        var tay = Hand.Sorted(hand);
        var ban = table.Length == 0 ? [] : AiFixture.Play(table);
        var tt = ban.Count == 0 ? new TrangThaiDanh() : AiFixture.KindOf(ban);
        var goiY = GoiYNguoiChoi.Tinh(tay, ban, tt, fewest, left, stake, fewest);
        Assert.Equal((expected, why), (Hand.Codes(goiY.Bai), goiY.Loai));
        // the hint's cards are the hand's own, and the table takes them
        Assert.All(goiY.Bai, c => Assert.Contains(tay, b => ReferenceEquals(b, c)));
        if (goiY.Bai.Count > 0) Assert.NotEqual(TrangThaiDanh.KHONG_HOP_LE, KiemTra.Danh(goiY.Bai, ban).iKieuTrat);
    }

    [Fact]
    public void Asking_for_a_hint_leaves_the_rounds_random_draws_and_remote_values_as_they_were()
    {
        AiFixture.Reset();
        int moc = RemoteConfig.config_game_moc_doi;
        var before = Nen.Random;
        var ban = AiFixture.Play("4r");
        GoiYNguoiChoi.Tinh(Hand.Sorted("3b,5t,9c,Jb,Kt"), ban, AiFixture.KindOf(ban), 3, 3, 10_000, 3);
        Assert.Same(before, Nen.Random);
        Assert.Equal(moc, RemoteConfig.config_game_moc_doi);
        // the same draw as a fresh stream of that seed would make: nothing was drawn from it
        AiFixture.Reset();
        int fresh = Nen.Random.Range(0, 1_000_000);
        AiFixture.Reset();
        GoiYNguoiChoi.Tinh(Hand.Sorted("3b,5t,9c,Jb,Kt"), ban, AiFixture.KindOf(ban), 3, 3, 10_000, 3);
        Assert.Equal(fresh, Nen.Random.Range(0, 1_000_000));
    }
}
