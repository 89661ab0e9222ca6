/*
 * Plays the game headless from the lobby, through one whole round, and back, so that screen
 * changes, turn handling and stored chips are checked together. The test runs the host until the
 * human may act or the round is over, then passes or calls PlayLowest, and repeats.
 * StaticState.Reset comes before the host is made, because the chips, the round count and the log
 * checked at the end are held in static state.
 */
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public class PhongChoiFlowTests
{
    /// <summary>
    /// With playLowest the human tries to play on each turn; without it the human passes whenever
    /// the pass button is shown and plays only when it is not.
    /// </summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(11, true)]
    [InlineData(23, false)]
    public void A_player_goes_from_the_lobby_to_the_play_room_plays_a_whole_round_by_taps_and_returns_with_the_chips_stored(int seed, bool playLowest)
    {
        var log = StaticState.Reset(seed);
        var host = GameStart.Headless();
        var lobby = Assert.IsType<SanhCho>(host.CurrentScreen);
        host.Press(lobby.nutChoiNgay.Nut);
        host.Press(lobby.chonCuoc.btChoi);
        var room = Assert.IsType<PhongChoi>(host.CurrentScreen);
        Assert.Equal("PhongChoi", room.Name);
        Assert.Same(room.thongBao, ThongBao.thongBao);

        long total = room.CacCho.Sum(c => c.Tien);
        Assert.Equal(2000, room.nguoiChoi.Tien);
        int turns = 0;
        while (!room.isKetThucVan)
        {
            Assert.True(host.RunUntil(() => room.isKetThucVan || HumanTurn(room), 300), "the round stalled");
            // The wait also ends when the computer seats finish the round, and then there is no
            // human turn to count.
            if (room.isKetThucVan) break;
            turns++;
            if (room.btBo.Shown && !playLowest) host.Press(room.btBo);
            else PlayLowest(host, room);
        }
        Assert.True(turns > 0);

        // every payment went from one seat to another
        Assert.All(room.CacCho, c => Assert.True(c.Tien > 0));
        Assert.Equal(total, room.CacCho.Sum(c => c.Tien));
        Assert.Equal(room.nguoiChoi.Tien, HamHeThong.tienNguoiChoi());
        // the win the video can repeat: first or second place (second only when nobody is frozen)
        var l = room.listHetBai;
        bool won = l[0] == room.nguoiChoi || (l[1] == room.nguoiChoi && !l[1].isCong);
        Assert.Equal(won, room.tienThang > 0);

        host.RunFor(5.1);
        Assert.True(room.ktVan.nutVanMoi.IsShownInTree);
        Assert.Equal(("1/10", 1), (room.qua.labelQua.Text, HamHeThong.sovan()));

        long chips = room.nguoiChoi.Tien;
        // The first press only warns and the second leaves. The round is over, so no stakes are
        // taken and the chips must match.
        host.Press(room.nutQuayLai.Nut);
        host.Press(room.nutQuayLai.Nut);
        var back = Assert.IsType<SanhCho>(host.CurrentScreen);
        Assert.Equal(chips, HamHeThong.tienNguoiChoi());
        Assert.Equal(HamVeString.sTien(chips, true), back.lblTien.Text);
        Assert.Empty(log.Errors);
    }

    private static bool HumanTurn(PhongChoi room) =>
        room.nguoiDangDanh == room.nguoiChoi && room.btDanh.Shown;

    // taps the lowest card (its left edge, clear of the next card), which the row completes to a
    // suggestion, then play; when that cannot go on the table, pass instead
    private static void PlayLowest(HeadlessHost host, PhongChoi room)
    {
        var row = room.nguoiChoi.dsBaiTay;
        foreach (var bai in row.listBai.ToList())
        {
            if (!room.btDanh.Shown) return;
            var at = bai.nut!.WorldPosition;
            host.Tap(at.X - 30, at.Y);
            // One frame lets the row handle the tap before the play button is read.
            host.Step(1.0 / 60);
            if (room.btDanh.Enabled)
            {
                host.Press(room.btDanh);
                return;
            }
            // Clears the selection, so the next card is tried alone and not added to this one.
            if (row.btnHuyCHon.Enabled) host.Press(row.btnHuyCHon);
        }
        host.Press(room.btBo);
    }
}
