/*
 * Checks the play room's controls and timing: the two-press exit, pause and resume, quick play,
 * dealing again and the settings panel. RoomRig opens a room with chosen hands, leader, stake and
 * chips; computer moves are taken from rig.Moves, and each request to a seat is noted with its
 * time in rig.Asked. Time passes only when a test steps or runs the host, so waits can be checked
 * to a fraction of a second. The `before` action runs ahead of the room's opening, for settings
 * that are read at that point.
 */
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public class PhongChoiTests
{
    /// <summary>
    /// The on-screen back button and the Escape key must behave alike, so the exit tests run
    /// through both.
    /// </summary>
    private static void Back(RoomRig rig, bool escape)
    {
        if (escape) rig.PressEscape();
        else rig.PressBack();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_press_after_3_5_s_only_warns_again_and_arms_the_window_anew(bool escape)
    {
        var rig = RoomRig.Open();
        rig.Host.RunFor(1);
        Back(rig, escape);
        Assert.True(rig.Room.bThoat);
        // The message board may break the text into lines, so line breaks are turned back into
        // spaces before comparing.
        Assert.Equal(Nen.Loc.Text("ThongBao_ThoatMatTien"), rig.Room.thongBao.Msg.Text.Replace("\n", " ", StringComparison.Ordinal));
        // The first press arms bThoat for 3 seconds; after 3.5 it has lapsed, so the next press
        // counts as a first one again.
        rig.Host.RunFor(3.5);
        Assert.False(rig.Room.bThoat);

        Back(rig, escape);
        Assert.Same(rig.Room, rig.Host.CurrentScreen);
        Assert.True(rig.Room.bThoat && rig.Room.thongBao.Node.Shown);
        Assert.Equal(2000, HamHeThong.tienNguoiChoi());
        // The new window is measured from the second press: still armed at 2.9 seconds, lapsed at
        // 3.1.
        rig.Host.RunFor(2.9);
        Assert.True(rig.Room.bThoat);
        rig.Host.RunFor(0.2);
        Assert.False(rig.Room.bThoat);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_presses_within_3_s_in_a_running_round_cost_four_stakes_held_at_0_and_open_the_lobby(bool escape)
    {
        // Four stakes are 4 x 50 = 200, more than the 150 chips held, so the result must stop at 0
        // and not go to -50.
        var rig = RoomRig.Open(stake: 50, chips: 150);
        rig.Host.RunFor(1);
        Assert.False(rig.Room.isKetThucVan);
        Back(rig, escape);
        rig.Host.RunFor(2.5);
        Back(rig, escape);
        var lobby = Assert.IsType<SanhCho>(rig.Host.CurrentScreen);
        Assert.Equal(0, HamHeThong.tienNguoiChoi());
        Assert.Equal("$0", lobby.lblTien.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_press_expires_after_3_s_even_when_a_deal_cancels_the_tables_calls(bool newRound)
    {
        // A deal cancels the table's delayed calls, and the expiry of the exit warning must not be
        // cancelled with them. Otherwise bThoat would stay set, and the single press further down
        // would leave the room.
        var rig = newRound ? RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0) : RoomRig.Open();
        if (newRound) Assert.True(rig.Host.RunUntil(() => rig.Room.ktVan.nutVanMoi.IsShownInTree, 10));
        // the first round's start check (0.1 s in) or the next round's deal comes inside the window
        rig.PressBack();
        if (newRound) rig.Host.Press(rig.Room.ktVan.nutVanMoi);
        rig.Host.RunFor(3.1);
        Assert.False(rig.Room.bThoat);
        long chips = rig.Room.nguoiChoi.Tien;
        rig.PressBack();
        Assert.Same(rig.Room, rig.Host.CurrentScreen);
        Assert.Equal(chips, HamHeThong.tienNguoiChoi());
    }

    [Fact]
    public void Leaving_a_running_round_with_more_chips_takes_exactly_four_stakes()
    {
        // The player can pay in full here: 5000 - 4 x 100 = 4600.
        var rig = RoomRig.Open(stake: 100, chips: 5000);
        rig.Host.RunFor(1);
        rig.PressBack();
        rig.PressBack();
        Assert.Equal(4600, HamHeThong.tienNguoiChoi());
    }

    [Fact]
    public void After_the_round_ended_leaving_costs_nothing_and_the_first_press_says_press_again()
    {
        // four twos win at the deal
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0);
        Assert.True(rig.Host.RunUntil(() => rig.Room.isKetThucVan, 5));
        long won = rig.Room.nguoiChoi.Tien;
        Assert.True(won > 2000);
        rig.PressBack();
        Assert.Equal(Nen.Loc.Text("ThongBao_NhanLai"), rig.Room.thongBao.Msg.Text);
        rig.Host.RunFor(1);
        // Escape completes what the back button began, so the two share one window.
        rig.PressEscape();
        Assert.IsType<SanhCho>(rig.Host.CurrentScreen);
        Assert.Equal(won, HamHeThong.tienNguoiChoi());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_while_a_computer_seat_thinks_restarts_its_turn_with_the_full_wait(bool minimise)
    {
        // Seat 1 is May 1, a computer seat, so the round opens with a thinking pause that can be
        // interrupted.
        var rig = RoomRig.Open(leader: 1);
        rig.Moves.Enqueue("3b");
        // May 1 has been asked and is in its thinking pause
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 1, 10));
        Pause(rig, minimise, true);
        rig.Host.RunFor(10);
        // The move was already chosen when the pause began, yet ten seconds later May 1 still
        // holds its 13 cards: the pause stops the pending play.
        Assert.Equal(13, rig.Room.may1.lBaiTrenTay.Count);
        Assert.Single(rig.Asked);

        // the resume is handled at the start of the next frame, before its clock step
        double resumed = rig.Host.Clock.Time;
        Pause(rig, minimise, false);
        // The resumed turn asks the seat afresh, so its move is queued a second time.
        rig.Moves.Enqueue("3b");
        Assert.True(rig.Host.RunUntil(() => rig.Room.may1.lBaiTrenTay.Count == 12, 10));
        double waited = rig.Host.Clock.Time - resumed;
        // The interrupted wait is not continued but served again in full, doiDanh plus nghiDanh.
        // The upper margin of 0.05 seconds allows for whole frames.
        Assert.InRange(waited, rig.Room.doiDanh + rig.Room.nghiDanh - 1e-6, rig.Room.doiDanh + rig.Room.nghiDanh + 0.05);
        Assert.Equal(2, rig.Asked.Count);
        // the turn goes on to May 2 once, not twice
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 3, 10));
        rig.Host.RunFor(0.3);
        // Seat 1 is asked twice because of the restart, and seat 2 once. A second 2 would mean
        // that the old turn had also gone on.
        Assert.Equal([1, 1, 2], rig.Asked.Select(a => a.Seat));
    }

    /// <summary>
    /// Covers the two ways the room can be paused: minimising the app and losing focus. Focus takes
    /// the opposite value, since losing it is what pauses. The single frame lets the room handle
    /// the change.
    /// </summary>
    private static void Pause(RoomRig rig, bool minimise, bool on)
    {
        if (minimise) rig.Host.Input.Pause(on);
        else rig.Host.Input.Focus(!on);
        rig.Host.Step(1.0 / 60);
    }

    [Fact]
    public void No_turn_starts_while_the_room_is_paused()
    {
        var rig = RoomRig.Open(leader: 1);
        // Focus is lost before the first turn, so even after 20 seconds no seat may have been
        // asked.
        rig.Host.Input.Focus(false);
        rig.Host.RunFor(20);
        Assert.Empty(rig.Asked);
        Assert.True(rig.Room.isPause);
        rig.Host.Input.Focus(true);
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 1, 5));
    }

    [Fact]
    public void Pausing_while_a_play_is_laid_out_starts_no_second_turn()
    {
        var rig = RoomRig.Open(leader: 1);
        // Ten cards leave the hand at once, 13 - 10 = 3, while laying them on the table takes
        // longer. Waiting for a count of 3 therefore stops in the middle of the layout.
        rig.Moves.Enqueue("3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb");
        Assert.True(rig.Host.RunUntil(() => rig.Room.may1.lBaiTrenTay.Count == 3, 10));
        // the straight is still being laid out card by card
        Pause(rig, false, true);
        Pause(rig, false, false);
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 2, 10));
        rig.Host.RunFor(2);
        // Each seat is asked once. If the resume had restarted a turn that was already played, a
        // seat number would appear twice.
        Assert.Equal([1, 2, 3], rig.Asked.Select(a => a.Seat));
    }

    [Fact]
    public void Resuming_on_the_humans_turn_with_a_selection_that_does_not_beat_the_table_shows_play_disabled()
    {
        var rig = RoomRig.Open(leader: 1);
        // May 1 plays a king and the other two seats pass, so the human has a king to beat.
        rig.Moves.Enqueue("Kr");
        rig.Moves.Enqueue("-");
        rig.Moves.Enqueue("-");
        rig.RunToHumanTurn();
        Pause(rig, true, true);
        // The buttons are hidden and isNguoiKetTiep is set by hand, so it must be the resume that
        // shows them again. The selected three does not beat the king, so play stays disabled; the
        // two chosen afterwards does, and enables it.
        rig.Room.btDanh.Shown = false;
        rig.Room.btBo.Shown = false;
        rig.Room.isNguoiKetTiep = true;
        rig.Room.nguoiChoi.dsBaiTay.BaiDuocChon = rig.Cards("3c");
        Pause(rig, true, false);
        Assert.True(rig.Room.btDanh.Shown && rig.Room.btBo.Shown);
        Assert.False(rig.Room.btDanh.Enabled);

        rig.Room.nguoiChoi.dsBaiTay.BaiDuocChon = rig.Cards("2b");
        Pause(rig, true, true);
        Pause(rig, true, false);
        Assert.True(rig.Room.btDanh.Enabled);
    }

    [Fact]
    public void Quick_play_speeds_this_round_and_the_next_round_is_back_at_half_a_second()
    {
        var rig = RoomRig.Open(leader: 1);
        rig.Moves.Enqueue("3b");
        rig.Moves.Enqueue("4t");
        rig.Moves.Enqueue("5r");
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 1, 10));
        // Pressed during May 1's turn, it shortens the waits of the running round.
        rig.Room.onClickDanhNhanh();
        Assert.False(rig.Room.btDanhNhanh.Shown);
        Assert.Equal((0.08f, 0.02f), (rig.Room.doiDanh, rig.Room.nghiDanh));
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 3, 10));
        // May 2 to May 3: one card laid out, then the two quick waits
        double step = rig.Asked[2].Time - rig.Asked[1].Time;
        // The sum is 0.02 + 0.035 + 0.08 = 0.135 seconds, where 0.035 is the time for laying one
        // card. The same step at normal speed would take over a second.
        Assert.InRange(step, 0.02 + 0.035 + 0.08 - 1e-3, 0.02 + 0.035 + 0.08 + 0.05);

        rig.Room.onClickVanMoi();
        Assert.Equal((0.5f, 0.5f), (rig.Room.doiDanh, rig.Room.nghiDanh));
    }

    [Fact]
    public void Deal_again_is_ignored_on_a_computer_turn_and_after_the_round_and_deals_on_the_humans_turn()
    {
        var rig = RoomRig.Open(leader: 1);
        rig.Moves.Enqueue("3b");
        Assert.True(rig.Host.RunUntil(() => rig.Asked.Count == 1, 10));
        // A deal gives the player a new list, so comparing references tells whether cards were
        // dealt, even if the new cards were equal.
        var hand = rig.Room.nguoiChoi.lBaiTrenTay;
        rig.Room.onClickChialai();
        Assert.False(rig.Room.nutChiaLai.Nut.Enabled);
        Assert.Same(hand, rig.Room.nguoiChoi.lBaiTrenTay);

        // May 2 and May 3 pass, which brings the turn to the human.
        rig.Moves.Enqueue("-");
        rig.Moves.Enqueue("-");
        rig.RunToHumanTurn();
        Assert.True(rig.Room.nutChiaLai.Nut.Enabled);
        rig.Host.Press(rig.Room.nutChiaLai.Nut);
        // May 1 has played: the button asks first, and yes deals again
        Assert.True(rig.Room.popup.Node.IsShownInTree);
        rig.Host.Press(rig.Room.popup.btOk);
        Assert.NotSame(hand, rig.Room.nguoiChoi.lBaiTrenTay);
        // The new deal clears the current player and hides the play button until its own first
        // turn begins.
        Assert.Null(rig.Room.nguoiDangDanh);
        Assert.False(rig.Room.btDanh.Shown);
        // The log then holds two start lines, one for the first deal and one for this one.
        Assert.True(rig.Host.RunUntil(() => rig.Log.Infos.Count(l => l.StartsWith("round start", StringComparison.Ordinal)) == 2, 10));
    }

    [Fact]
    public void Deal_again_after_the_round_changes_nothing()
    {
        var rig = RoomRig.Open(["2b,2t,2r,2c", "", "", ""], leader: 0);
        Assert.True(rig.Host.RunUntil(() => rig.Room.isKetThucVan, 5));
        var hand = rig.Room.nguoiChoi.lBaiTrenTay;
        // Called directly, the handler itself has to refuse: the result board stays up and the
        // hand is the same list.
        rig.Room.onClickChialai();
        Assert.True(rig.Room.isKetThucVan && rig.Room.ktVan.Node.Shown);
        Assert.Same(hand, rig.Room.nguoiChoi.lBaiTrenTay);
    }

    [Theory]
    [InlineData(1, -168, 168)]
    [InlineData(0, 168, -168)]
    public void The_stored_play_button_side_places_play_and_pass(int side, float xDanh, float xBo)
    {
        // The side is stored before the room opens, because the opening places the buttons from
        // it. A value of 1 puts play on the left at -168 and pass on the right at 168; 0 swaps
        // them.
        var rig = RoomRig.Open(before: () => Nen.Prefs.SetInt(HangSo.KEY_PLAY_BUTTON, side));
        Assert.Equal((new Vector2(xDanh, -88), new Vector2(xBo, -88)), (rig.Room.btDanh.Position, rig.Room.btBo.Position));

        // the room's settings panel moves the room's own buttons
        rig.Host.Press(rig.Room.nutCaiDat.Nut);
        Assert.True(rig.Room.caiDat.Node.Shown);
        rig.Room.caiDat.chbPlaybutton.OncClick();
        Assert.Equal((new Vector2(xBo, -88), new Vector2(xDanh, -88)), (rig.Room.btDanh.Position, rig.Room.btBo.Position));
        // The click stores the other side as well as moving the buttons, so 1 becomes 0 and 0
        // becomes 1.
        Assert.Equal(1 - side, Nen.Prefs.GetInt(HangSo.KEY_PLAY_BUTTON, 1));
    }

    [Fact]
    public void Switching_the_language_in_the_rooms_settings_recaptions_the_room()
    {
        var rig = RoomRig.Open();
        rig.Host.Press(rig.Room.nutCaiDat.Nut);
        rig.Room.caiDat.NgonNguClick();
        // A frame passes before the captions are read, so the room has had a chance to take the
        // new language.
        rig.Host.Step(1.0 / 60);
        Assert.Equal("Vietnamese", Nen.Loc.Language);
        Assert.Equal("Đánh", ((GameBai.Engine.Label)rig.Room.btDanh.Find("Chu")!).Text);
        Assert.Equal(Nen.Loc.Text("PhongChoi_ChiaLai"), rig.Room.nutChiaLai.Chu.Text);
    }

    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(0, 10, false)]
    public void Opening_readies_the_video_service_or_an_interstitial_by_the_weights(int video, int inter, bool videoTaken)
    {
        // The choice between the two services is drawn by weight. Giving one of them 10 and the
        // other 0 makes the draw certain, so the test needs no fixed seed.
        var rig = RoomRig.Open(before: () =>
        {
            RemoteConfig.tlhvidads = video;
            RemoteConfig.tlhadmod = inter;
        });
        try
        {
            Assert.Equal(videoTaken, rig.Video.IsInitialized);
            if (videoTaken) Assert.True(rig.Video.TestMode);
            Assert.Equal(videoTaken ? 0 : 1, ((StubInterstitialAds)Nen.Interstitials).Created.Count);
        }
        finally
        {
            // The weights are static and are put back to their defaults, or later tests would
            // always draw the same service.
            RemoteConfig.tlhvidads = RemoteConfig.Default_tlhvidads;
            RemoteConfig.tlhadmod = RemoteConfig.Default_tlhadmod;
        }
    }
}
