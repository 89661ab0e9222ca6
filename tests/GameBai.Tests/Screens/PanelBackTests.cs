/*
 * Opens panels in the lobby and the room, sends a back key or a click, and checks what closed.
 * bThoat tells the two outcomes apart: it stays false while a panel uses up the key and turns true
 * once the screen's own back has run. Panels can lie on top of each other, and each press may
 * close just one. Escape sends the key and steps one frame; Open shows a panel and makes sure it
 * is visible, so that a later "closed" check means something.
 */
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Screens;

namespace GameBai.Tests.Screens;

/// <summary>The back key and a click beside a panel close the topmost panel before the screen's own back runs.</summary>
[Collection(StaticState.Name)]
public class PanelBackTests
{
    /// <summary>
    /// The frame after the key gives the screen its chance to react before anything is asserted.
    /// </summary>
    private static void Escape(HeadlessHost host)
    {
        host.PressKey(Key.Back);
        host.Step(0.016);
    }

    [Fact]
    public void Escape_in_the_room_closes_the_settings_first_and_only_then_warns()
    {
        var rig = RoomRig.Open();
        rig.Host.RunFor(1);
        rig.Room.onClickSetUp();
        rig.Host.Step(0.016);
        Assert.True(rig.Room.caiDat.Node.Shown);

        Escape(rig.Host);
        Assert.False(rig.Room.caiDat.Node.Shown);
        // Neither the leaving flag nor the notice may appear yet; the first press belongs to the
        // settings alone.
        Assert.False(rig.Room.bThoat);
        Assert.False(rig.Room.thongBao.Node.Shown);

        Escape(rig.Host);
        Assert.True(rig.Room.bThoat);
        Escape(rig.Host);
        Assert.NotSame(rig.Room, rig.Host.CurrentScreen); // the second press with no panel open leaves
    }

    [Fact]
    public void Escape_in_the_lobby_closes_the_bet_panel_then_the_exit_warning_comes()
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutChoiNgay.Nut);
        Assert.True(lobby.chonCuoc.Node.Shown);
        Escape(host);
        Assert.False(lobby.chonCuoc.Node.Shown);
        // Still false after the panel closes: leaving takes a further press, which only arms the
        // warning.
        Assert.False(lobby.bThoat);
        Escape(host);
        Assert.True(lobby.bThoat);
    }

    [Fact]
    public void Escape_closes_only_the_topmost_of_two_panels()
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutChoiNgay.Nut);
        lobby.onClickXoaDulieu(); // the dialog lies above the bet panel
        host.Step(0.016);
        Escape(host);
        // The dialog was opened last and goes first, while the bet panel beneath stays open until
        // the next press.
        Assert.False(lobby.popup.Node.Shown);
        Assert.True(lobby.chonCuoc.Node.Shown);
        Escape(host);
        Assert.False(lobby.chonCuoc.Node.Shown);
    }

    [Fact]
    public void Escape_on_the_clear_data_dialog_answers_nothing()
    {
        StaticState.Reset();
        // An amount unlikely to be a starting value, so that cleared data would show up in the
        // comparison below.
        HamHeThong.capNhatTienNguoiChoi(123_456);
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutXoaDuLieu.Nut);
        Escape(host);
        Assert.False(lobby.popup.Node.Shown);
        Assert.Equal(123_456, HamHeThong.tienNguoiChoi());
        Assert.False(lobby.bThoat);
    }

    /// <summary>
    /// Coordinates count from the middle of the screen, so 0, 0 falls on the panel and 500, 300
    /// lies towards a corner.
    /// </summary>
    [Theory]
    [InlineData(500, 300, false)]  // the dimmed corner beside the panel: it closes
    [InlineData(0, 0, true)]       // on the panel itself: it stays
    public void A_click_beside_a_panel_with_a_close_button_closes_it(float x, float y, bool stays)
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        lobby.onClickSetting();
        host.Step(0.016);
        host.Tap(x, y);
        host.Step(0.016);
        Assert.Equal(stays, lobby.caiDat.Node.Shown);
    }

    [Fact]
    public void A_click_beside_the_dialog_leaves_it_open_for_an_answer()
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutXoaDuLieu.Nut);
        // Press and release are sent as raw input at one point, making a full click on the cover.
        // Unlike the settings panel, the dialog must survive it, because it waits for an answer.
        host.Input.Press(new Vector2(500, 300));
        host.Input.Release(new Vector2(500, 300));
        host.Step(0.016);
        Assert.True(lobby.popup.Node.Shown);
    }

    /// <summary>
    /// Names only, turned into panels by the switch in the test. Its last arm takes any name it
    /// does not know, so a new panel needs both a name here and an arm there.
    /// </summary>
    public static TheoryData<string> LobbyPanels => new() { "statistics", "review", "how to play" };

    // Statistics once stood open while Escape went to the lobby's own back, and a second press quit the game
    [Theory]
    [MemberData(nameof(LobbyPanels))]
    public void Escape_over_a_lobby_panel_closes_that_panel_and_leaves_the_lobby_as_it_was(string panel)
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        Node node = panel switch
        {
            "statistics" => Open(lobby.onClickThongKe, lobby.thongKe.Node),
            "review" => Open(() => lobby.xemVan.ShowHistory(), lobby.xemVan.Node),
            _ => Open(lobby.onClickHuongDan, lobby.huongDan.Node),
        };
        host.Step(0.016);
        Escape(host);
        Assert.False(node.Shown);
        // Together with the next two checks this shows that the key went no further than the
        // panel: no exit armed, no warning, no change of screen.
        Assert.False(lobby.bThoat);
        Assert.False(lobby.thongBao.Node.Shown);
        Assert.Same(lobby, host.CurrentScreen);
    }

    [Fact]
    public void Escape_over_the_review_opened_from_statistics_closes_the_review_then_statistics()
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        lobby.onClickThongKe();
        // The review opens over statistics, which stays shown beneath it, so two presses are
        // needed to get back to the bare lobby.
        host.Press(lobby.thongKe.nutXemLai.Nut);
        Assert.True(lobby.xemVan.Node.Shown);
        Escape(host);
        Assert.False(lobby.xemVan.Node.Shown);
        Assert.True(lobby.thongKe.Node.Shown);
        Escape(host);
        Assert.False(lobby.thongKe.Node.Shown);
        Assert.False(lobby.bThoat);
    }

    [Fact]
    public void Escape_over_the_skill_pages_closes_them_then_statistics()
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        lobby.onClickThongKe();
        host.Press(lobby.thongKe.nutKyNang.Nut);
        // The skill pages belong to the statistics panel and not to the lobby, so the back key has
        // to reach a panel nested inside another.
        Assert.True(lobby.thongKe.kyNang.Node.Shown);
        Escape(host);
        Assert.False(lobby.thongKe.kyNang.Node.Shown);
        Assert.True(lobby.thongKe.Node.Shown);
        Escape(host);
        Assert.False(lobby.thongKe.Node.Shown);
        Assert.False(lobby.bThoat);
    }

    [Fact]
    public void Escape_over_the_review_in_the_room_closes_it_without_the_leave_warning()
    {
        var rig = RoomRig.Open();
        rig.Host.RunFor(1);
        rig.Room.onClickXemLai();
        rig.Host.Step(0.016);
        Assert.True(rig.Room.xemVan.Node.Shown);
        Escape(rig.Host);
        Assert.False(rig.Room.xemVan.Node.Shown);
        // In the room a back press with no panel open starts leaving, so a review that missed the
        // key would show up here.
        Assert.False(rig.Room.bThoat);
    }

    /// <summary>
    /// Checks visibility right after opening; without it a panel that never opened would pass the
    /// test for being closed.
    /// </summary>
    private static Node Open(Action open, Node node)
    {
        open();
        Assert.True(node.Shown);
        return node;
    }
}
