using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Screens;

/// <summary>The lobby's and the room's notices sit where they hide none of the pieces a player reads while they show.</summary>
[Collection(StaticState.Name)]
public class NoticePlaceTests
{
    [Theory]
    [InlineData("English", 1280, 720)]
    [InlineData("Vietnamese", 1280, 720)]
    [InlineData("Vietnamese", 320, 180)]
    [InlineData("Vietnamese", 1280, 800)]  // 1.6 : 1, the side seats at the edge
    [InlineData("Vietnamese", 1280, 700)]  // just under 1.9 : 1
    [InlineData("English", 1280, 640)]     // 2 : 1, the side seats further in
    [InlineData("Vietnamese", 1280, 640)]
    [InlineData("Vietnamese", 3840, 1000)]
    [InlineData("Vietnamese", 1000, 1000)]
    public void The_leaving_notice_keeps_clear_of_the_top_seat_s_money_the_side_hands_and_the_play_on_the_table(
        string language, int width, int height)
    {
        var rig = RoomRig.Open(before: () =>
        {
            Nen.Loc.SetLanguage(language);
            var screen = (StubDevice)Nen.Device;
            (screen.ScreenWidth, screen.ScreenHeight) = (width, height);
        });
        rig.Host.RunFor(1);
        var room = rig.Room;
        Assert.NotEmpty(room.may2.tienLable!.Text);
        rig.PressBack();
        var notice = room.thongBao;
        Assert.True(notice.Node.IsShownInTree);
        Assert.Contains('\n', XuongDong.Chia(notice.Msg.Text, notice.soChuDong)); // the longest room notice: two lines
        var bar = Box.Of(notice.Nen);

        Assert.False(bar.Meets(Box.Of(room.may2.tienLable!)), "the notice covers May 2's money");
        
        foreach (var may in new[] { room.may1, room.may3 })
        {
            Assert.False(bar.Meets(Box.Of(may.baiTayUp!)), $"the notice covers {may.Ten}'s hand");
            Assert.False(bar.Meets(Box.Of(may.tienLable!)), $"the notice covers {may.Ten}'s money");
        }
        // the latest play's cards, drawn at full size around the row's centre
        float topOfPlay = room.dsVuaDanh.Node.WorldPosition.Y + MauBai.CAO / 2;
        Assert.True(bar.Bottom >= topOfPlay, $"the notice reaches down to {bar.Bottom}, over the play on the table (top {topOfPlay})");
    }

    [Fact]
    public void A_window_made_wider_while_the_room_is_open_moves_the_side_seats_in_and_narrows_the_notice()
    {
        var rig = RoomRig.Open(before: () => Nen.Loc.SetLanguage("Vietnamese"));
        rig.Host.RunFor(1);
        var room = rig.Room;
        float x = room.may1.Node.Position.X;
        ((StubDevice)Nen.Device).ScreenHeight = 600;
        rig.Host.Step(1.0 / 60);
        Assert.True(room.may1.Node.Position.X < x);
        Assert.Equal(-room.may1.Node.Position.X, room.may3.Node.Position.X);

        rig.PressBack();
        var bar = Box.Of(room.thongBao.Nen);
        foreach (var may in new[] { room.may1, room.may3 })
            Assert.False(bar.Meets(Box.Of(may.baiTayUp!)), $"the notice covers {may.Ten}'s hand");
        Assert.False(bar.Meets(Box.Of(room.may2.tienLable!)), "the notice covers May 2's money");
    }

    [Theory]
    [InlineData("FreeChip")]
    [InlineData("ChonCuoc")]
    [InlineData("Setting")]
    [InlineData("Guilde")]
    public void The_lobby_s_leaving_warning_comes_once_the_open_panel_is_closed_and_keeps_clear_of_the_lobby_s_buttons(string panel)
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        switch (panel)
        {
            case "FreeChip": lobby.onClickFreeChip(); break;
            case "ChonCuoc": lobby.onClickPlayNow(); break;
            case "Setting": lobby.onClickSetting(); break;
            default: lobby.onClickHuongDan(); break;
        }
        var open = lobby.Root.Children.Single(n => n.Name == panel && n is not Button);
        Assert.True(open.Shown);
        // the first back press closes the panel; the second is the lobby's own, with its warning
        host.PressKey(Key.Back);
        host.Step(0.1);
        Assert.False(open.Shown);
        Assert.False(lobby.thongBao.Node.IsShownInTree);
        host.PressKey(Key.Back);
        host.Step(0.1);
        Assert.True(lobby.thongBao.Node.IsShownInTree);

        var bar = Box.Of(lobby.thongBao.Nen);
        foreach (var nut in new[] { lobby.nutXoaDuLieu, lobby.nutThoat, lobby.nutFreeChip, lobby.nutChoiNgay })
            Assert.False(bar.Meets(Box.Of(nut.Anh)), $"the warning covers {nut.Nut.Name}");
    }
}
