/*
 * Checks the three ways to get free chips from the lobby panel: once a day, for a watched video,
 * and for a social page visit. Open starts the game on a fresh store with 2,000 chips and shows
 * the panel; the tests then set the stub device's clock or the stored stamps, press a button and
 * read the chips, the stamp and the tooltip. The store holds only a day of the year and a minute
 * of the day, never a full date, and many of the odd rows follow from that.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Economy;

[Collection(StaticState.Name)]
public class FreeChipTests
{
    /// <summary>
    /// Looked up on each use instead of being kept, so it is the device in place after the reset in
    /// Open.
    /// </summary>
    private static StubDevice Device => (StubDevice)Nen.Device;

    /// <summary>
    /// The video stub has to be in place before the button is pressed, because the panel
    /// initialises the video service when it opens. Stored stamps must be written after this call,
    /// as the reset comes first.
    /// </summary>
    private static (HeadlessHost Host, SanhCho Lobby, FreeChip Panel) Open(StubRewardedVideo? video = null)
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        if (video is not null) Nen.Video = video;
        host.Press(lobby.nutFreeChip.Nut);
        Assert.True(lobby.freeChip.Node.Shown);
        return (host, lobby, lobby.freeChip);
    }

    private static DateTime At(int year, int month, int day, int hour = 12, int minute = 0) =>
        new(year, month, day, hour, minute, 0, DateTimeKind.Local);

    [Fact]
    public void The_daily_button_pays_once_a_day_and_the_lobby_shows_the_chips()
    {
        var (host, lobby, p) = Open();
        Device.LocalNow = At(2026, 3, 10);
        // 10 March is day 31 + 28 + 10 = 69 of the year, which is the number stored below. The
        // reward takes the chips from 2,000 to 4,000.
        host.Press(p.hangNgay);
        Assert.Equal(4_000, HamHeThong.tienNguoiChoi());
        Assert.Equal("$4000", lobby.lblTien.Text);
        Assert.Equal(Nen.Loc.Text("FreeChip_NhanCHipThanhCong"), p.tooltip.Msg.Text.Replace("\n", " "));
        Assert.Equal(69, Nen.Prefs.GetInt(HangSo.KEY_FREE_NGAY, 0));

        host.RunFor(5.1);
        Assert.False(p.tooltip.Node.Shown);
        // The clock has not moved, so this second press falls on the stored day and is refused
        // with another text.
        host.Press(p.hangNgay);
        Assert.Equal(4_000, HamHeThong.tienNguoiChoi());
        Assert.Equal(Nen.Loc.Text("FreeChip_ChipHangNgay"), p.tooltip.Msg.Text.Replace("\n", " "));
        host.RunFor(3.1);
        Assert.False(p.tooltip.Node.Shown);
    }

    /// <summary>
    /// The button pays when today's number is above the stored one, and on day 1 after a stored 365
    /// or 366. Without that exception a player who collected on 31 December would be refused on 1
    /// January. Day 364 gets no such help, as the store cannot tell which year it belongs to.
    /// </summary>
    [Theory]
    [InlineData(366, 1, true)]    // 31 December of a leap year, then 1 January
    [InlineData(365, 1, true)]
    [InlineData(364, 1, false)]   // 30 December of a common year: refused on 1 January
    [InlineData(300, 100, false)] // last year's day 300 against this year's day 100
    [InlineData(99, 100, true)]
    [InlineData(100, 100, false)]
    public void The_daily_rule_by_day_of_the_year(int stored, int today, bool pays)
    {
        var (host, _, p) = Open();
        Nen.Prefs.SetInt(HangSo.KEY_FREE_NGAY, stored);
        // Adding today - 1 days to 1 January gives a date whose day of the year is exactly today.
        Device.LocalNow = new DateTime(2027, 1, 1, 9, 0, 0, DateTimeKind.Local).AddDays(today - 1);
        host.Press(p.hangNgay);
        Assert.Equal(pays ? 4_000 : 2_000, HamHeThong.tienNguoiChoi());
        // The day is stored even when the press is refused.
        Assert.Equal(today, Nen.Prefs.GetInt(HangSo.KEY_FREE_NGAY, 0));
    }

    [Fact]
    public void A_refused_press_on_1_January_makes_2_January_pay()
    {
        var (host, _, p) = Open();
        Nen.Prefs.SetInt(HangSo.KEY_FREE_NGAY, 364);
        Device.LocalNow = At(2027, 1, 1);
        // Day 1 is not above 364, so nothing is paid, but the press replaces 364 with 1. The next
        // day 2 is above 1 and pays, so the chips rise only once, from 2,000 to 4,000.
        host.Press(p.hangNgay);
        Device.LocalNow = At(2027, 1, 2);
        host.Press(p.hangNgay);
        Assert.Equal(4_000, HamHeThong.tienNguoiChoi());
    }

    /// <summary>
    /// The wait left is 15 minus the minutes since the stored minute 600. At 10:05 that is 10; at
    /// 10:15 it is 0 and still refused; at 10:16 the video is free. The date is not stored, so
    /// 10:03 on the next day counts as 3 minutes later and shows 12, while 9:59 lies before the
    /// stored minute and sets no wait.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5, "10")]   // 10:05 after a video paid at 10:00
    [InlineData(0, 10, 15, "0")]
    [InlineData(0, 10, 16, null)]  // free again
    [InlineData(1, 9, 59, null)]   // the next day, earlier in the day
    [InlineData(1, 10, 3, "12")]   // the next day within the same 16 minutes
    [InlineData(0, 9, 59, null)]
    public void The_video_waits_15_minutes_after_a_paid_one_by_minute_of_the_day(int days, int hour, int minute, string? wait)
    {
        var video = new StubRewardedVideo { Ready = true };
        var (host, _, p) = Open(video);
        Device.LocalNow = At(2026, 5, 1, 10, 0);
        host.Press(p.chipVideo);
        // The press only asks for the video; it takes a frame before it is shown and the reward
        // paid.
        host.Step(1.0 / 60);
        Assert.Equal(6_000, HamHeThong.tienNguoiChoi());
        Assert.Equal(600, Nen.Prefs.GetInt(HangSo.KEY_VIDEO, 0));
        Assert.Equal(Nen.Loc.Text("ThongBao_NhanQua", "4000"), p.tooltip.Msg.Text.Replace("\n", " "));
        // Lets the reward tooltip run out before the second press.
        host.RunFor(5.1);

        Device.LocalNow = At(2026, 5, 1 + days, hour, minute);
        host.Press(p.chipVideo);
        host.Step(1.0 / 60);
        if (wait is null)
        {
            Assert.Equal(2, video.Shown.Count);
            Assert.Equal(10_000, HamHeThong.tienNguoiChoi());
        }
        else
        {
            Assert.Single(video.Shown);
            Assert.Equal(Nen.Loc.Text("ThongBao_TimeVideo", wait), p.tooltip.Msg.Text.Replace("\n", " "));
            Assert.Equal(6_000, HamHeThong.tienNguoiChoi());
        }
    }

    /// <summary>
    /// Midnight is stored as minute 0, and a stored 0 sets no wait. Five minutes later the video
    /// plays again, though by the 15-minute rule 10 minutes would be left.
    /// </summary>
    [Fact]
    public void A_video_paid_at_midnight_leaves_no_wait()
    {
        var video = new StubRewardedVideo { Ready = true };
        var (host, _, p) = Open(video);
        Device.LocalNow = At(2026, 5, 1, 0, 0);
        host.Press(p.chipVideo);
        host.Step(1.0 / 60);
        // The default of -1 shows that the 0 was really written and is not just a missing key.
        Assert.Equal(0, Nen.Prefs.GetInt(HangSo.KEY_VIDEO, -1));
        Device.LocalNow = At(2026, 5, 1, 0, 5);
        host.Press(p.chipVideo);
        host.Step(1.0 / 60);
        Assert.Equal(2, video.Shown.Count);
    }

    /// <summary>
    /// With no minute stored, an unfinished video costs the player no wait either.
    /// </summary>
    [Theory]
    [InlineData(AdResult.Skipped)]
    [InlineData(AdResult.Failed)]
    public void A_video_not_watched_to_the_end_pays_and_stores_nothing(AdResult result)
    {
        var video = new StubRewardedVideo { Ready = true, Result = result };
        var (host, _, p) = Open(video);
        host.Press(p.chipVideo);
        host.Step(1.0 / 60);
        Assert.Single(video.Shown);
        Assert.Equal(2_000, HamHeThong.tienNguoiChoi());
        Assert.False(Nen.Prefs.HasKey(HangSo.KEY_VIDEO));
    }

    [Fact]
    public void The_video_waits_frame_by_frame_until_it_is_ready_and_the_panel_initialises_the_service_once()
    {
        var video = new StubRewardedVideo();
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        Nen.Video = video;
        host.Press(lobby.nutFreeChip.Nut);
        // Closing and opening again would initialise the service a second time if the panel did
        // not remember that it had done so.
        host.Press(lobby.freeChip.btDongPanel);
        host.Press(lobby.nutFreeChip.Nut);
        Assert.Equal(1, video.Initializations);
        Assert.Equal((Nen.Settings.VideoAdUnit, true), (video.UnitId, video.TestMode));

        // The one press stays pending: nothing is shown during ten seconds without a ready video,
        // and the first frame after it is ready shows it without another press.
        host.Press(lobby.freeChip.chipVideo);
        host.RunFor(10);
        Assert.Empty(video.Shown);
        video.Ready = true;
        host.Step(1.0 / 60);
        Assert.Equal([AdPlacements.RewardedVideo], video.Shown);
    }

    [Fact]
    public void The_social_reward_is_paid_on_the_yes_answer_and_only_once()
    {
        var (host, _, p) = Open();
        host.Press(p.nutLikeFb);
        Assert.True(p.thongBao.Node.Shown);
        Assert.Equal(Nen.Loc.Text("FreeChip_Like_FaceBook"), p.thongBao.lblMsg.Text);
        Assert.Equal(Nen.Loc.Text("Popup_thongbao"), p.thongBao.lblTitle.Text);
        // The page is opened by the yes answer, not by the button, so no address may have been
        // opened while the dialog is still up.
        Assert.Empty(Device.OpenedUrls);

        host.Press(p.thongBao.btOk);
        Assert.Equal(8_000, HamHeThong.tienNguoiChoi());
        Assert.Equal(1, Nen.Prefs.GetInt(HangSo.KEY_LIKE_FB, 0));
        Assert.Equal([RemoteConfig.likeFan], Device.OpenedUrls);

        // The stored flag makes this press skip the dialog. The page opens again, which makes two
        // opened addresses, but the chips stay at 8,000.
        host.Press(p.nutLikeFb);
        Assert.False(p.thongBao.Node.Shown);
        Assert.Equal(8_000, HamHeThong.tienNguoiChoi());
        Assert.Equal(2, Device.OpenedUrls.Count);
        Assert.Equal(Nen.Loc.Text("FreeChip_Like_FaceBook_err"), p.tooltip.Msg.Text.Replace("\n", " "));
        // The two runs bracket the tooltip's time: still there after 5.9 seconds, gone after 6.1.
        host.RunFor(5.9);
        Assert.True(p.tooltip.Node.Shown);
        host.RunFor(0.2);
        Assert.False(p.tooltip.Node.Shown);
    }

    [Fact]
    public void Saying_no_to_the_social_dialog_pays_nothing()
    {
        var (host, _, p) = Open();
        host.Press(p.nutLikeFb);
        host.Press(p.thongBao.btNo);
        Assert.Equal(2_000, HamHeThong.tienNguoiChoi());
        // The flag stays absent, so a later yes can still earn the reward.
        Assert.False(Nen.Prefs.HasKey(HangSo.KEY_LIKE_FB));
        Assert.Empty(Device.OpenedUrls);
    }

    // a stored minute or day outside its range was never written by the game (a tampered or
    // damaged store): it sets no wait, where the arithmetic on it overflowed into a refusal
    [Theory]
    [InlineData(int.MinValue, null)]
    [InlineData(int.MaxValue, null)]
    [InlineData(-1, null)]
    [InlineData(-600, null)]
    [InlineData(1440, null)]
    [InlineData(1_000_000, null)]
    [InlineData(700, null)]    // later in the day than now: no wait, as the rule has it
    [InlineData(595, "10")]    // a real wait still counts down
    [InlineData(600, "15")]
    public void A_stored_video_minute_outside_the_day_sets_no_wait(int stored, string? wait)
    {
        var video = new StubRewardedVideo { Ready = true };
        var (host, _, p) = Open(video);
        Nen.Prefs.SetInt(HangSo.KEY_VIDEO, stored);
        // Now is minute 600. A stored 595 is 5 minutes ago and leaves 10, a stored 600 leaves the
        // full 15. 1440 is the first number past the day's last minute, 1439.
        Device.LocalNow = At(2026, 5, 1, 10, 0);
        host.Press(p.chipVideo);
        host.Step(1.0 / 60);
        if (wait is null)
        {
            Assert.Single(video.Shown);
            Assert.Equal(6_000, HamHeThong.tienNguoiChoi());
            // The paid video replaces the damaged value with a real minute, so the next press
            // follows the normal rule.
            Assert.Equal(600, Nen.Prefs.GetInt(HangSo.KEY_VIDEO, 0));
        }
        else
        {
            Assert.Empty(video.Shown);
            Assert.Equal(Nen.Loc.Text("ThongBao_TimeVideo", wait), p.tooltip.Msg.Text.Replace("\n", " "));
        }
    }

    /// <summary>
    /// 366 is a real day in a leap year, so 367 is the first number outside the range. A stored 200
    /// is a valid day and follows the normal rule: 100 is not above it, so nothing is paid.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 100, true)]
    [InlineData(int.MaxValue, 100, true)]
    [InlineData(int.MaxValue, 1, true)]
    [InlineData(-1, 100, true)]
    [InlineData(367, 100, true)]
    [InlineData(1_000_000, 100, true)]
    [InlineData(200, 100, false)] // a day later in the year: last year's, refused as the rule has it
    [InlineData(100, 100, false)]
    [InlineData(366, 1, true)]
    public void A_stored_day_outside_the_year_sets_no_wait(int stored, int today, bool pays)
    {
        var (host, _, p) = Open();
        Nen.Prefs.SetInt(HangSo.KEY_FREE_NGAY, stored);
        Device.LocalNow = new DateTime(2028, 1, 1, 9, 0, 0, DateTimeKind.Local).AddDays(today - 1);
        host.Press(p.hangNgay);
        Assert.Equal(pays ? 4_000 : 2_000, HamHeThong.tienNguoiChoi());
        // Whatever was stored before, paid or refused, the press leaves a valid day behind.
        Assert.Equal(today, Nen.Prefs.GetInt(HangSo.KEY_FREE_NGAY, 0));
    }

    // the social reward is a flag, not a wait: any stored value but 0 means it was paid
    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    [InlineData(2)]
    public void Any_stored_social_flag_but_0_means_paid(int stored)
    {
        var (host, _, p) = Open();
        Nen.Prefs.SetInt(HangSo.KEY_LIKE_FB, stored);
        // With the flag seen as paid, neither the dialog nor the chips may appear; a check for
        // exactly 1 would pay again for these values.
        host.Press(p.nutLikeFb);
        Assert.False(p.thongBao.Node.Shown);
        Assert.Equal(2_000, HamHeThong.tienNguoiChoi());
    }
}
