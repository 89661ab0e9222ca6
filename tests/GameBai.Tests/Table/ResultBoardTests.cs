using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Table;

/// <summary>The result board: what the round did to each seat, up at once with the new-round button.</summary>
[Collection(StaticState.Name)]
public class ResultBoardTests
{
    /// <summary>May 2, May 1, May 3 go out in that order; the human is left holding its black two.</summary>
    private static TableRig StandardRound()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1);
        rig.Add(RoundEndHandTests.Opening);
        rig.Add(RoundEndHandTests.Finish);
        rig.RunScript();
        rig.RunToEnd();
        return rig;
    }

    private static string Text(Label l) => l.Text.Replace("\n", " ", StringComparison.Ordinal);

    [Fact]
    public void The_board_lists_every_seat_in_finishing_order_with_place_cards_counting_and_chips()
    {
        var rig = StandardRound();
        var bang = rig.Ban.bangKetQua;
        Assert.True(bang.Node.IsShownInTree);
        Assert.Equal(["May 2", "May 1", "May 3", "Bạn"], bang.DongDaHien.Select(d => d.Cho.Ten));
        Assert.Equal([1, 2, 3, 4], bang.DongDaHien.Select(d => d.ThuHang));
        Assert.Equal(["May 2", "May 1", "May 3", "You"], bang.cacDong.Select(d => d.Ten.Text));
        Assert.NotNull(bang.cacDong[3].HuyHieu.Find("ThuHang4"));
        // the human's black two is left: shown small on its line, counted, and paid for
        Assert.Equal("2b", Hand.Codes(bang.cacDong[3].Bai.listBai));
        Assert.Contains("strong cards left: 1", Text(bang.cacDong[3].ChiTiet), StringComparison.Ordinal);
        // every line's chips are what the round moved for that seat
        long net = rig.Ban.nguoiChoi.Tien - 2000;
        Assert.True(net < 0);
        Assert.Equal(net, bang.DongDaHien[3].TienVan);
        Assert.Equal(TenCho.SoTienCoDau(net), bang.cacDong[3].Tien.Text);
        Assert.Equal("You lost " + HamVeString.sTien(-net, true), bang.tienNguoi.Text);
        // the winner's line is lit, no other
        Assert.Equal([true, false, false, false], bang.cacDong.Select(d => d.Sang.Shown));
        Assert.Equal("May 2 wins the round", bang.tieuDe.Text);
    }

    [Fact]
    public void The_new_round_button_is_there_at_once_and_no_turn_glow_is_left()
    {
        var rig = StandardRound();
        Assert.True(rig.Ban.ktVan.nutVanMoi.IsShownInTree);
        Assert.All(rig.Ban.CacCho, c => Assert.False(c.denLuot!.Shown));
        // the hands left are on the board's lines; the seats' own rows would only peek out under it
        Assert.All(new[] { rig.Ban.may1, rig.Ban.may2, rig.Ban.may3 }, m => Assert.False(m.dsBaiThoi!.Node.IsShownInTree));
        // nothing on the board is left over from the round: the next one takes it away
        rig.Ban.onClickVanMoi();
        Assert.False(rig.Ban.bangKetQua.Node.IsShownInTree);
        Assert.All(new[] { rig.Ban.may1, rig.Ban.may2, rig.Ban.may3 }, m => Assert.True(m.dsBaiThoi!.Node.IsShownInTree));
    }

    [Theory]
    [InlineData(0.0)] // the new round asked for at once
    [InlineData(6.0)] // after the offer's own wait
    public void The_finished_round_counts_once_however_soon_the_next_is_asked_for(double after)
    {
        var rig = StandardRound();
        rig.Host.RunFor(after);
        rig.Ban.onClickVanMoi();
        rig.Host.RunFor(8);
        Assert.Equal(1, HamHeThong.sovan());
    }

    [Fact]
    public void The_card_count_mode_shows_how_each_hand_was_counted()
    {
        var rig = TableRig.Open(RoundEndHandTests.Deal, leader: 1, counting: true);
        rig.Add(RoundEndHandTests.Opening);
        rig.RunScript();
        rig.RunToEnd();
        var bang = rig.Ban.bangKetQua;
        Assert.Equal("May 2", bang.DongDaHien[0].Cho.Ten);
        Assert.Equal([1, 0, 0, 0], bang.DongDaHien.Select(d => d.ThuHang));
        var human = bang.cacDong[bang.DongDaHien.ToList().FindIndex(d => !d.Cho.isMay)];
        Assert.Equal("1 card + 1 for strong cards", Text(human.ChiTiet));
    }

    [Fact]
    public void An_instant_win_puts_the_board_up_with_its_badge()
    {
        var rig = TableRig.Open(["", "2b,2t,2r,2c", "", ""], leader: 1);
        rig.RunToEnd(5);
        var bang = rig.Ban.bangKetQua;
        Assert.True(bang.Node.IsShownInTree);
        Assert.NotNull(bang.cacDong[0].HuyHieu.Find("ThangTrang"));
        Assert.True(rig.Ban.ktVan.nutVanMoi.IsShownInTree);
    }

    [Fact]
    public void The_human_seat_is_called_you_on_screen_and_keeps_its_name_in_the_log()
    {
        var rig = TableRig.Open([], leader: 1);
        Assert.Equal("You", TenCho.HienThi(rig.Ban.nguoiChoi));
        Nen.Loc.SetLanguage("Vietnamese");
        Assert.Equal("Bạn", TenCho.HienThi(rig.Ban.nguoiChoi));
        Assert.Equal(HangSo.NGUOI_CHOI, rig.Ban.nguoiChoi.Ten);
        Assert.Equal("May 1", TenCho.HienThi(rig.Ban.may1));
    }

    // the board once said only "May 1 wins the round" and listed the winner's "strong cards left"
    [Theory]
    [InlineData("2b,2t,2r,2c", "four twos", "tứ quý heo")]
    [InlineData("3b,3t,4b,4t,5b,5t,6b,6t,7b,7t,9b,Jt,Kb", "five pairs in a row", "năm đôi thông")]
    [InlineData("3b,3t,5b,5t,7b,7t,9b,9t,Jb,Jt,Kb,Kt,Kr", "six pairs", "sáu đôi")]
    [InlineData("3b,4t,5r,6c,7b,8t,9r,Tc,Jb,Qt,Kr,Ac,2b", "a dragon, three to ace", "sảnh rồng, từ 3 đến A")]
    [InlineData("3r,4c,5r,6c,7r,8c,9r,Tc,Jr,Qc,Kr,Ac,3b", "twelve red cards", "mười hai lá đỏ")]
    public void An_instant_win_board_names_the_win_and_follows_a_language_switch(string hand, string english, string vietnamese)
    {
        var rig = TableRig.Open(["", hand, "", ""], leader: 1);
        rig.RunToEnd(5);
        var bang = rig.Ban.bangKetQua;
        Assert.Equal("May 1 wins at the deal: " + english, bang.tieuDe.Text);
        Assert.Equal(english, Text(bang.cacDong[0].ChiTiet));
        Assert.DoesNotContain("strong cards", Text(bang.cacDong[0].ChiTiet), StringComparison.Ordinal);

        Nen.Loc.SetLanguage("Vietnamese");
        rig.Host.Step(0.016);
        Assert.Equal("May 1 thắng trắng: " + vietnamese, bang.tieuDe.Text);
        Assert.Equal(vietnamese, Text(bang.cacDong[0].ChiTiet));
        Assert.Equal("Bạn", bang.cacDong.Single(d => d.Ten.Text is "Bạn" or "You").Ten.Text);
        // the ribbon at the winner's seat says it in words, at a size that reads even in a small window
        var caption = (Label)rig.Ban.may1.ketQua!.Find("ThangTrang")!.Find("Chu")!;
        Assert.Equal("Tới trắng", caption.Text);
        Assert.True(caption.FontSize * GameBai.Screens.ChuDuCo.TiLe(caption) >= GameBai.Screens.ChuDuCo.CO_TOI_THIEU - 0.01f);
        // the board's own ribbon sits inside the board, clear of the winner's name
        var board = Box.Of((Sprite)bang.Node.Find("Nen")!);
        var ribbon = Box.Of((Sprite)bang.cacDong[0].HuyHieu.Find("ThangTrang")!.Find("Anh")!);
        Assert.True(ribbon.Left > board.Left && ribbon.Right < board.Right, "the instant-win ribbon runs out of the board");
        Assert.False(ribbon.Meets(Box.Of(bang.cacDong[0].Ten)), "the instant-win ribbon covers the winner's name");
    }

    [Fact]
    public void Every_text_of_a_standard_board_follows_a_language_switch_at_once()
    {
        var rig = StandardRound();
        var bang = rig.Ban.bangKetQua;
        Nen.Loc.SetLanguage("Vietnamese");
        rig.Host.Step(0.016);
        Assert.Equal("May 2 thắng ván này", bang.tieuDe.Text);
        Assert.Equal("Bạn", bang.cacDong[3].Ten.Text);
        Assert.Contains("thối bài mạnh: 1", Text(bang.cacDong[3].ChiTiet), StringComparison.Ordinal);
        Assert.StartsWith("Bạn mất ", bang.tienNguoi.Text, StringComparison.Ordinal);
    }

    // "Nothing here beats that: pass." stayed over the next deal after a quick click on New round
    [Fact]
    public void A_quick_new_round_takes_the_last_round_s_notices_away()
    {
        var rig = StandardRound();
        rig.Ban.lyDo.hienThongBao(Nen.Loc.Text(LyDoKhongDanh.KHONG_CHAN_DUOC), 5);
        rig.Ban.thongBao.hienThongBao(Nen.Loc.Text("ThongBao_NhanLai"), 5);
        rig.Ban.onClickVanMoi();
        rig.Host.Step(0.016);
        Assert.False(rig.Ban.lyDo.Node.IsShownInTree);
        Assert.False(rig.Ban.thongBao.Node.IsShownInTree);
        // a notice of the new round shows as ever
        rig.Ban.thongBao.hienThongBao(Nen.Loc.Text("ThongBao_NhanLai"), 5);
        rig.Host.Step(0.016);
        Assert.True(rig.Ban.thongBao.Node.IsShownInTree);
    }

    // "Not enough chips for the $100 stake" lay over "May 1 wins the round", both unreadable
    [Fact]
    public void A_notice_over_the_board_s_title_puts_the_title_aside_while_it_shows()
    {
        var rig = StandardRound();
        var bang = rig.Ban.bangKetQua;
        rig.Host.RunFor(4.5); // past the settlement's own notices
        Assert.True(bang.tieuDe.IsShownInTree);
        rig.Ban.thongBao.hienThongBao(Nen.Loc.Text("ThongBao_NhanLai"), 2);
        rig.Host.Step(0.016);
        Assert.True(Box.Of(rig.Ban.thongBao.Nen).Meets(Box.Of(bang.tieuDe)));
        Assert.False(bang.tieuDe.IsShownInTree);
        rig.Host.RunFor(2.5);
        Assert.True(bang.tieuDe.IsShownInTree);
    }
}
