/*
 * Starts the whole game headless and checks what the lobby makes of the stored values: language,
 * sound, chips, the rate prompt, leaving, clearing data and the ad flags. Each test first resets
 * the static state, then seeds prefs or the device, and only then calls Game.Start, because the
 * start and the lobby's creation read those values. After that the host presses buttons and
 * advances the clock, and the tests read labels, prefs and the stub services. The ad tests swap
 * their stubs in after the start, so only their own calls are counted.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Screens;

[Collection(StaticState.Name)]
public class SanhChoTests
{
    /// <summary>
    /// Read afresh at each use, so it follows whichever device Nen holds; the cast needs that
    /// device to be the stub.
    /// </summary>
    private static StubDevice Device => (StubDevice)Nen.Device;

    /// <summary>
    /// An unknown stored language falls back to English and not to the device: "Klingon" on a
    /// Vietnamese device gives English, and the store is rewritten to match.
    /// </summary>
    [Theory]
    [InlineData("French", null, "English")]
    [InlineData("Vietnamese", null, "Vietnamese")]
    [InlineData("English", null, "English")]
    [InlineData("English", "Vietnamese", "Vietnamese")] // a stored choice outlives the device's language
    [InlineData("Vietnamese", "Klingon", "English")]
    public void The_language_comes_from_the_store_with_the_device_language_as_default(string device, string? stored, string language)
    {
        StaticState.Reset();
        Device.SystemLanguage = device;
        if (stored is not null) Nen.Prefs.SetString(HangSo.KEY_NGON_NGU, stored);
        var (_, lobby) = Game.Start();
        Assert.Equal(language, Nen.Prefs.GetString(HangSo.KEY_NGON_NGU, ""));
        Assert.Equal(language, Nen.Loc.Language);
        Assert.Equal(Nen.Loc.Text("SanhCho_ChoiNgay"), lobby.nutChoiNgay.Chu.Text);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void The_sound_follows_the_stored_option(int? stored, float volume)
    {
        StaticState.Reset();
        // Half volume is none of the expected results, so a pass shows that the start itself set
        // the volume.
        Nen.Audio.Volume = 0.5f;
        if (stored is { } v) Nen.Prefs.SetInt(HangSo.KEY_TIENG, v);
        Game.Start();
        Assert.Equal(volume, Nen.Audio.Volume);
    }

    [Fact]
    public void An_earlier_version_s_chips_are_carried_over_before_the_lobby_shows_them()
    {
        StaticState.Reset();
        // The old key holds an int and the new one a string, so 15000 must come back as text under
        // the new key. The label reading $15K shows the carrying over came before the lobby filled
        // it.
        Nen.Prefs.SetInt(HangSo.KEY_TIEN_NGUOI_CHOI_CU, 15_000);
        var (_, lobby) = Game.Start();
        Assert.Equal("$15K", lobby.lblTien.Text);
        Assert.Equal("15000", Nen.Prefs.GetString(HangSo.KEY_TIEN_NGUOI_CHOI, ""));
    }

    /// <summary>
    /// Both ends of the range are tested from each side: 10 and 100 stay silent, 11 and 99 ask.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(99, true)]
    [InlineData(100, false)]
    public void The_rate_prompt_comes_from_the_11th_to_the_99th_round(int rounds, bool asked)
    {
        StaticState.Reset();
        Nen.Prefs.SetInt(HangSo.KEY_SO_VAN, rounds);
        var (_, lobby) = Game.Start();
        Assert.Equal(asked, lobby.popup.Node.Shown);
        if (!asked) return;
        Assert.Equal(Nen.Loc.Text("Popup_rate_msg"), lobby.popup.lblMsg.Text);
        Assert.Equal(Nen.Loc.Text("Popup_rate_title"), lobby.popup.lblTitle.Text);
        Assert.Equal(Nen.Loc.Text("Popup_rate_now"), lobby.popup.lblok.Text);
        Assert.False(lobby.popup.IsNguyHiem);
        Assert.Equal(Nen.Loc.Text("popup_not_show"), lobby.popup.lblno.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_answer_ends_the_rate_prompt_for_good(bool yes)
    {
        StaticState.Reset();
        Nen.Prefs.SetInt(HangSo.KEY_SO_VAN, 50);
        var (host, lobby) = Game.Start();
        host.Press(yes ? lobby.popup.btOk : lobby.popup.btNo);
        // Yes and no both store 1; only yes opens the store page.
        Assert.Equal(1, Nen.Prefs.GetInt(HangSo.KEY_DAT_RATE, 0));
        Assert.Equal(yes ? [Nen.Settings.StorePage] : [], Device.OpenedUrls);

        // The round count is still 50, inside the asking range, so only the stored answer can keep
        // the prompt away.
        host.LoadScreen("SanhCho"); // back from a round
        Assert.False(((SanhCho)host.CurrentScreen!).popup.Node.Shown);
    }

    /// <summary>
    /// The limit is strict: with no finished round, 10,001 chips store the "done" mark, while
    /// exactly 10,000 leave the key absent.
    /// </summary>
    [Theory]
    [InlineData(10_001, 1)]
    [InlineData(10_000, null)]
    public void A_rich_player_with_no_finished_round_is_never_asked(long chips, int? stored)
    {
        StaticState.Reset();
        HamHeThong.capNhatTienNguoiChoi(chips);
        Game.Start();
        // HasKey tells a key that was never written from one holding 0, which GetInt's default
        // would hide.
        Assert.Equal(stored, Nen.Prefs.HasKey(HangSo.KEY_DAT_RATE) ? Nen.Prefs.GetInt(HangSo.KEY_DAT_RATE, 0) : null);
    }

    [Fact]
    public void Two_exit_presses_within_3_seconds_quit()
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutThoat.Nut);
        Assert.False(Device.QuitRequested);
        Assert.Equal(Nen.Loc.Text("ThongBao_NhanLai"), lobby.thongBao.Msg.Text);
        // Still inside the 3 seconds, so the next press counts as the second one.
        host.RunFor(2.5);
        host.Press(lobby.nutThoat.Nut);
        Assert.True(Device.QuitRequested);
    }

    [Fact]
    public void A_second_press_4_seconds_later_only_warns_again()
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutThoat.Nut);
        // The notice is gone after 2.1 seconds, though the window for a second press is longer.
        // The further 1.9 bring the gap to 4 seconds, past that window.
        host.RunFor(2.1);
        Assert.False(lobby.thongBao.Node.Shown);
        host.RunFor(1.9);
        host.Press(lobby.nutThoat.Nut);
        Assert.False(Device.QuitRequested);
        Assert.True(lobby.thongBao.Node.Shown);
        // The late press counts as a first one again, so the lobby is left waiting for another.
        Assert.True(lobby.bThoat);
    }

    [Fact]
    public void The_back_key_is_the_exit_button()
    {
        StaticState.Reset();
        var (host, _) = Game.Start();
        host.PressKey(Key.Back);
        // A step after each key press lets the lobby handle it as a press of its own; 0.1 seconds
        // apart is well within the window.
        host.Step(0.1);
        Assert.False(Device.QuitRequested);
        host.PressKey(Key.Back);
        host.Step(0.1);
        Assert.True(Device.QuitRequested);
    }

    [Fact]
    public void Clearing_data_asks_first_and_a_no_keeps_everything()
    {
        StaticState.Reset();
        HamHeThong.capNhatTienNguoiChoi(123_456);
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutXoaDuLieu.Nut);
        Assert.True(lobby.popup.Node.Shown);
        Assert.Equal(Nen.Loc.Text("Setting_XoaDuLieu_Hoi"), lobby.popup.lblMsg.Text);
        // the destructive answer is not drawn as the main action; the safe one is
        Assert.True(lobby.popup.IsNguyHiem);
        Assert.Equal(AtlasNames.ButtonDanger, ((Sprite)lobby.popup.btOk.Find("Anh")!).Image);
        Assert.Equal(AtlasNames.Button, ((Sprite)lobby.popup.btNo.Find("Anh")!).Image);
        Assert.True(lobby.popup.btNo.Size.Y > lobby.popup.btOk.Size.Y, "the safe answer is the larger button");
        host.Press(lobby.popup.btNo);
        Assert.Equal(123_456, HamHeThong.tienNguoiChoi());
        // Thousands are cut and not rounded up to a finer figure: 123,456 shows as $123K.
        Assert.Equal("$123K", lobby.lblTien.Text);
    }

    [Fact]
    public void Clearing_data_on_yes_erases_and_gives_10000_chips_in_one_batch()
    {
        StaticState.Reset();
        var prefs = new RecordingPrefs();
        // Installed after the reset and before the first write, so the seeded values and the
        // game's own writes all go through the recorder.
        Nen.Prefs = prefs;
        HamHeThong.capNhatTienNguoiChoi(123_456);
        HamHeThong.capNhatTienCuoc(1_000);
        Nen.Prefs.SetInt(HangSo.KEY_SO_VAN, 5);
        Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, 0);
        Nen.Prefs.SetInt(HangSo.KEY_DAT_RATE, 1);
        var (host, lobby) = Game.Start();
        Nen.Audio.Volume = 1;
        host.Press(lobby.nutXoaDuLieu.Nut);
        // Drops what the seeding, the start and the opening of the question recorded, leaving only
        // what the yes answer writes.
        prefs.Calls.Clear();
        host.Press(lobby.popup.btOk);

        // The order matters: chips written before DeleteAll would be erased with the rest. Both
        // calls carry the batch prefix, so they belong to one batch.
        Assert.Equal(["Batch", "batch:DeleteAll", "batch:SetString key_tien_nguoi_choi_moi=10000"], prefs.Calls);
        // Only the chips are written anew; the stake of 50, the zero rounds and the standard mode
        // are what the getters give for missing keys.
        Assert.Equal((10_000L, 50L, 0, false), (HamHeThong.tienNguoiChoi(), HamHeThong.mucCuoc(), HamHeThong.sovan(), HamHeThong.isKovanDemLa()));
        Assert.False(Nen.Prefs.HasKey(HangSo.KEY_DAT_RATE));
        Assert.Equal("$10K", lobby.lblTien.Text);
        Assert.Equal("English", Nen.Loc.Language); // what is applied stays until the next start
    }

    [Fact]
    public void The_ad_flags_are_cleared_each_time_the_lobby_is_created()
    {
        StaticState.Reset();
        // The flags are static and outlive a lobby, so they are raised here to show that creating
        // one lowers them.
        SanhCho.isShowAds = SanhCho.isShowAdsVid = true;
        Game.Start();
        Assert.False(SanhCho.isShowAds || SanhCho.isShowAdsVid);
    }

    [Fact]
    public void An_interstitial_is_requested_and_its_notices_set_and_clear_the_flag()
    {
        StaticState.Reset();
        Game.Start();
        var ads = new StubInterstitialAds();
        Nen.Interstitials = ads;

        SanhCho.loadInterAds();
        var ad = Assert.Single(ads.Created);
        Assert.Same(ad, SanhCho.interstitial);
        // One ad was created for the configured unit and asked to load once; the flag waits for
        // its load notice.
        Assert.Equal((Nen.Settings.InterstitialAdUnit, 1), (ad.UnitId, ad.Requests));
        ad.Load();
        Assert.True(SanhCho.isShowAds);

        SanhCho.loadInterAds(); // one is loaded: nothing more is asked
        Assert.Single(ads.Created);
        // A failure notice lowers the flag even after an earlier load had raised it.
        ad.Fail();
        Assert.False(SanhCho.isShowAds);
    }

    [Fact]
    public void A_ready_video_placement_sets_its_flag_and_then_no_interstitial_is_requested()
    {
        StaticState.Reset();
        Game.Start();
        var video = new StubRewardedVideo();
        var ads = new StubInterstitialAds();
        (Nen.Video, Nen.Interstitials) = (video, ads);

        Assert.False(SanhCho.checkLoadVidAds());
        Assert.False(SanhCho.isShowAdsVid);
        video.Ready = true;
        Assert.True(SanhCho.checkLoadVidAds());
        // The result follows the video's present state, but the flag is only ever raised by this
        // check, never lowered by it.
        video.Ready = false;
        Assert.False(SanhCho.checkLoadVidAds());
        Assert.True(SanhCho.isShowAdsVid); // left as it was

        // The video is no longer ready here, so it is the flag left standing that holds the
        // request back.
        SanhCho.loadInterAds();
        Assert.Empty(ads.Created);
    }

    [Fact]
    public void Switching_the_language_in_the_settings_relabels_the_lobby()
    {
        StaticState.Reset();
        var (host, lobby) = Game.Start();
        host.Press(lobby.nutCaiDat.Nut);
        Assert.True(lobby.caiDat.Node.Shown);
        lobby.caiDat.NgonNguClick();
        host.Step(1.0 / 60);
        Assert.Equal("Vietnamese", Nen.Prefs.GetString(HangSo.KEY_NGON_NGU, ""));
        Assert.Equal(Nen.Loc.Text("SanhCho_ChoiNgay"), lobby.nutChoiNgay.Chu.Text);
        // The literal proves the language really changed; the comparison above would also hold if
        // both sides had stayed English.
        Assert.Equal("Chơi ngay", lobby.nutChoiNgay.Chu.Text);
    }
}
