/*
 * Opens the room or the lobby, makes a notice appear and compares its box with the boxes of the
 * pieces around it. Room tests set language and window size in the before callback of
 * RoomRig.Open, as the layout depends on both. World Y grows upward, so "below" means a smaller Y
 * and a box's Top is its larger one. Text length matters as much as window shape, so the longest
 * texts are the ones tried.
 */
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Screens;

/// <summary>The lobby's and the room's notices sit where they hide none of the pieces a player reads while they show.</summary>
[Collection(StaticState.Name)]
public class NoticePlaceTests
{
    /// <summary>
    /// The shapes run from 1 : 1 (1000 by 1000) to 3.84 : 1 (3840 by 1000). 320 by 180 has the
    /// shape of 1280 by 720 at a quarter of the size, so it tests scale alone.
    /// </summary>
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
    public void The_leaving_notice_keeps_clear_of_the_top_seat_s_money_the_side_hands_the_play_on_the_table_and_the_hand(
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
        // The first back press in the room only brings up the leaving notice.
        rig.PressBack();
        var notice = room.thongBao;
        Assert.True(notice.Node.IsShownInTree);
        // A line break proves that the tall form of the notice is the one being measured; one line
        // would make the checks below easier to pass.
        Assert.Contains('\n', XuongDong.Chia(notice.Msg.Text, notice.soChuDong)); // the longest room notice: two lines
        var bar = Box.Of(notice.Nen);

        Assert.False(bar.Meets(Box.Of(room.may2.tienLable!)), "the notice covers May 2's money");
        
        foreach (var may in new[] { room.may1, room.may3 })
        {
            Assert.False(bar.Meets(Box.Of(may.baiTayUp!)), $"the notice covers {may.Ten}'s hand");
            Assert.False(bar.Meets(Box.Of(may.tienLable!)), $"the notice covers {may.Ten}'s money");
        }
        // the latest play's cards, drawn at full size around the row's centre: the notice lies below them
        float bottomOfPlay = room.dsVuaDanh.Node.WorldPosition.Y - MauBai.CAO / 2;
        Assert.True(bar.Top <= bottomOfPlay, $"the notice reaches up to {bar.Top}, over the play on the table (bottom {bottomOfPlay})");
        // and above the hand, a raised card included, and the hint bar
        float topOfHand = room.nguoiChoi.dsBaiTay.Node.WorldPosition.Y + MauBai.CAO / 2 + GameBai.Presentation.Bai.DO_NANG;
        // The hand's centre plus half a card plus DO_NANG, the lift of a chosen card, gives the
        // highest point that the hand reaches.
        Assert.True(bar.Bottom >= topOfHand, $"the notice reaches down to {bar.Bottom}, over a raised card (top {topOfHand})");
        Assert.True(bar.Bottom >= Box.Of(room.lyDo.Nen).Top, "the notice meets the hint bar");
    }

    [Fact]
    public void A_window_made_wider_while_the_room_is_open_moves_the_side_seats_in_and_narrows_the_notice()
    {
        var rig = RoomRig.Open(before: () => Nen.Loc.SetLanguage("Vietnamese"));
        rig.Host.RunFor(1);
        var room = rig.Room;
        // May 1 sits on the right, where X is positive, so moving in makes it smaller. May 3 must
        // mirror it with the opposite sign.
        float x = room.may1.Node.Position.X;
        ((StubDevice)Nen.Device).ScreenHeight = 600;
        // The new height is set on an open room, and a single frame must be enough to lay the
        // seats out again.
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
        // A button may carry the same name as the panel it opens, so buttons are left out; Single
        // throws if more than one node remains.
        var open = lobby.Root.Children.Single(n => n.Name == panel && n is not Button);
        Assert.True(open.Shown);
        // the first back press closes the panel; the second is the lobby's own, with its warning
        host.PressKey(Key.Back);
        host.Step(0.1);
        Assert.False(open.Shown);
        // The press that closed the panel must not raise the warning as well.
        Assert.False(lobby.thongBao.Node.IsShownInTree);
        host.PressKey(Key.Back);
        host.Step(0.1);
        Assert.True(lobby.thongBao.Node.IsShownInTree);

        var bar = Box.Of(lobby.thongBao.Nen);
        // Measures the buttons' pictures, which is what the player sees, not their touch areas.
        foreach (var nut in new[] { lobby.nutXoaDuLieu, lobby.nutThoat, lobby.nutFreeChip, lobby.nutChoiNgay })
            Assert.False(bar.Meets(Box.Of(nut.Anh)), $"the warning covers {nut.Nut.Name}");
    }

    // the hint bar once covered the rank corner of a raised card
    [Theory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public void The_longest_hint_keeps_to_one_line_between_the_raised_cards_and_the_play_buttons(string language)
    {
        var rig = RoomRig.Open(before: () => Nen.Loc.SetLanguage(language));
        // Waits for the human's turn, when the play buttons and the hand are both in use.
        rig.RunToHumanTurn();
        var room = rig.Room;
        // Raising every card is the worst case, since the hint must clear the whole row at its
        // highest.
        foreach (var card in room.nguoiChoi.dsBaiTay.listBai) card.Chon = true;
        // Collects the public string constants of LyDoKhongDanh by reflection, looks each up as a
        // text key with "13" as its argument, and keeps the longest result. A newly added constant
        // is therefore tested without touching this code. The pick depends on the language set
        // above.
        string longest = typeof(GameBai.Table.LyDoKhongDanh).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => Nen.Loc.Text((string)f.GetRawConstantValue()!, "13"))
            .MaxBy(t => t.Length)!;
        room.lyDo.hienThongBao(longest, 2.5f);
        rig.Host.Step(0.016);
        // Uses the bar's own limit of characters per line, so this agrees with how the bar would
        // break the text.
        Assert.DoesNotContain('\n', XuongDong.Chia(longest, room.lyDo.soChuDong));
        var bar = Box.Of(room.lyDo.Nen);
        foreach (var card in room.nguoiChoi.dsBaiTay.listBai)
            Assert.False(bar.Meets(Box.Of((GameBai.Engine.Sprite)card.matNgua)), $"the hint covers the raised {card}");
        // A button's box is built from its own Size, whereas the cards above are measured by their
        // face sprites.
        foreach (var button in new[] { room.btDanh, room.btBo })
            Assert.False(bar.Meets(Box.Of(button, button.Size)), $"the hint covers {button.Name}");
    }
}
