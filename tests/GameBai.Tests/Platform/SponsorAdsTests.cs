/*
 * Runs the sponsor break inside the real game start on a headless host, from loading and countdown
 * to closing, links and the reward. Started boots the game and returns its video service; Watch
 * then initialises that service, waits until a video is ready and shows it, with results arriving
 * through a callback. OnShow looks the break up by name in the current screen, so null means that
 * none is showing. Time passes only through the host, which lets the tests stop just before and
 * just after a limit.
 */
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Tests.Platform;

[Collection(StaticState.Name)]
public class SponsorAdsTests
{
    private static (HeadlessHost Host, SponsorAds Ads) Started()
    {
        // The services live in static members such as Nen.Video, so the reset has to come before
        // the start that fills them.
        StaticState.Reset();
        var (host, _) = Game.Start();
        return (host, Assert.IsType<SponsorAds>(Nen.Video));
    }

    private static SponsorBreak? OnShow(HeadlessHost host) =>
        host.CurrentScreen!.Root.Find("SponsorBreak")?.GetComponent<SponsorBreak>();

    private static SponsorBreak Watch(HeadlessHost host, SponsorAds ads, List<AdResult> results)
    {
        ads.Initialize("unit", true);
        // Show is called only once a video is ready; the limit of 5 seconds makes a load that
        // never ends fail here.
        Assert.True(host.RunUntil(() => ads.IsReady(AdPlacements.RewardedVideo), 5));
        ads.Show(AdPlacements.RewardedVideo, results.Add);
        return Assert.IsType<SponsorBreak>(OnShow(host));
    }

    [Fact]
    public void The_start_up_installs_one_sponsor_service_for_both_kinds()
    {
        var (_, ads) = Started();
        Assert.Same(ads, Nen.Interstitials);
        // The start only installs the service: nothing loads until Initialize is called.
        Assert.False(ads.IsInitialized);
        Assert.False(ads.IsReady(AdPlacements.Video));
    }

    [Fact]
    public void The_break_is_drawn_with_the_atlas_images_the_game_names()
    {
        var (host, _) = Started();
        // A service of its own with one entry, because the "Mo" button checked below exists only
        // when there is an entry to open.
        var ads = new SponsorAds(host, () => [new SponsorEntry("Promo", "https://example.com/")], images: GameStart.SponsorImages);
        var node = Watch(host, ads, []).Node;
        // Walks down by name, each Find starting from the node the last one gave; a wrong name or
        // a node that is not a sprite fails the test.
        string Image(params string[] path) => Assert.IsType<Sprite>(path.Aggregate(node, (n, name) => n.Find(name)!)).Image;
        Assert.Equal(AtlasNames.Dim, Image("Chan", "Toi"));
        Assert.Equal(AtlasNames.Panel, Image("Nen"));
        Assert.Equal(AtlasNames.Tile, Image("Khung"));
        Assert.Equal(AtlasNames.ButtonSmall, Image("Mo", "Anh"));
        Assert.Equal(AtlasNames.Close, Image("Dong", "Anh"));
    }

    [Fact]
    public void Videos_are_ready_after_a_short_load_on_the_host_clock()
    {
        var (host, ads) = Started();
        ads.Initialize("unit", true);
        Assert.False(ads.IsReady(AdPlacements.RewardedVideo));
        // Stops 0.1 before the load ends; the 0.2 further down then passes the end by 0.1, which
        // is too little if the second Initialize had started the load over.
        host.RunFor(SponsorAds.LOAD_SECONDS - 0.1);
        Assert.False(ads.IsReady(AdPlacements.Video));
        ads.Initialize("unit", true); // asking again does not restart the load
        host.RunFor(0.2);
        Assert.True(ads.IsReady(AdPlacements.Video) && ads.IsReady(AdPlacements.RewardedVideo));
        // A placement the service does not know is not ready even when both known kinds are.
        Assert.False(ads.IsReady("banner"));
    }

    [Fact]
    public void Waiting_out_the_countdown_reports_finished()
    {
        var (host, ads) = Started();
        var results = new List<AdResult>();
        var br = Watch(host, ads, results);
        Assert.Equal(Nen.Loc.Text("QuangCao_DemNguoc", SponsorBreak.SO_GIAY), br.lblDemNguoc.Text);
        Assert.False(ads.IsReady(AdPlacements.RewardedVideo)); // one break at a time
        // With half a second left the label still says 1: seconds are rounded up, so 0 is not
        // shown early.
        host.RunFor(SponsorBreak.SO_GIAY - 0.5);
        Assert.Empty(results);
        Assert.Equal(Nen.Loc.Text("QuangCao_DemNguoc", 1), br.lblDemNguoc.Text);
        // Goes 0.1 past the end, where the result is reported and the break leaves the tree.
        host.RunFor(0.6);
        Assert.Equal([AdResult.Finished], results);
        Assert.Null(OnShow(host));

        // the next one loads again
        Assert.False(ads.IsReady(AdPlacements.RewardedVideo));
        host.RunFor(SponsorAds.LOAD_SECONDS);
        Assert.True(ads.IsReady(AdPlacements.RewardedVideo));
    }

    [Fact]
    public void Closing_early_reports_skipped_once()
    {
        var (host, ads) = Started();
        var results = new List<AdResult>();
        var br = Watch(host, ads, results);
        host.RunFor(2);
        host.Press(br.btDong);
        // Running on gives the countdown the chance to add a second result, which it must not do.
        host.RunFor(10);
        Assert.Equal([AdResult.Skipped], results);
        Assert.Null(OnShow(host));
    }

    [Fact]
    public void A_disabled_service_reports_failed_and_shows_nothing()
    {
        var (host, ads) = Started();
        ads.Enabled = false;
        ads.Initialize("unit", true);
        host.RunFor(5);
        Assert.False(ads.IsReady(AdPlacements.RewardedVideo));
        var results = new List<AdResult>();
        ads.Show(AdPlacements.RewardedVideo, results.Add);
        // No time passes between Show and this check, so the failure is reported within the call.
        Assert.Equal([AdResult.Failed], results);
        Assert.Null(OnShow(host));
    }

    [Fact]
    public void An_empty_ad_unit_leaves_its_kind_without_ads()
    {
        var (host, ads) = Started();
        ads.Initialize("", true);
        host.RunFor(5);
        Assert.False(ads.IsReady(AdPlacements.RewardedVideo));

        var ad = ads.Create("");
        string? why = null;
        // Create and Request do not throw for such a unit; the failure comes through this event,
        // with a message, once the host has run.
        ad.OnAdFailedToLoad += (_, e) => why = e.Message;
        ad.Request();
        host.RunFor(SponsorAds.LOAD_SECONDS + 0.1);
        Assert.NotNull(why);
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void The_break_lies_over_the_screen_and_takes_its_taps()
    {
        var (host, ads) = Started();
        var lobby = (SanhCho)host.CurrentScreen!;
        Watch(host, ads, []);
        // The press is aimed at the lobby's button, but the break lies above it, so the stake
        // chooser stays hidden.
        host.Press(lobby.nutChoiNgay.Nut);
        Assert.False(lobby.chonCuoc.Node.Shown);
    }

    [Fact]
    public void The_break_shows_a_configured_promotion_entry_and_opens_its_link()
    {
        var (host, ads) = Started();
        // One complete entry with name, image and link, in the second set of settings.
        RemoteConfig.quan_cao_name2 = "Another game";
        RemoteConfig.quan_cao_image2 = "https://example.org/a.png";
        RemoteConfig.quan_cao_link2 = "https://example.org/a";
        RemoteConfig.quan_cao_link3 = "https://example.org/no-image"; // without an image it is no entry
        try
        {
            var br = Watch(host, ads, []);
            Assert.NotNull(br.btMo);
            Assert.Contains(br.Node.Children, n => n is Label { Text: "Another game" });
            host.Press(br.btMo!);
            // The stub device keeps the addresses it was asked to open, so the exact link can be
            // checked.
            Assert.Equal(["https://example.org/a"], ((StubDevice)Nen.Device).OpenedUrls);
        }
        finally
        {
            // These settings are static and outlive the test, so they are put back even when an
            // assert throws.
            RemoteConfig.capnhat();
        }
    }

    [Fact]
    public void Without_entries_the_break_shows_the_game_s_own_message()
    {
        var (host, ads) = Started();
        var br = Watch(host, ads, []);
        Assert.Null(br.btMo);
        Assert.Contains(br.Node.Children, n => n is Label l && l.Text == Nen.Loc.Text("QuangCao_LoiNhan"));
    }

    [Fact]
    public void An_interstitial_loads_after_the_short_load_and_shows_once()
    {
        var (host, ads) = Started();
        SanhCho.loadInterAds();
        // The flag follows the load, not the request: it turns true only after the load time has
        // run.
        Assert.False(SanhCho.isShowAds);
        host.RunFor(SponsorAds.LOAD_SECONDS + 0.1);
        Assert.True(SanhCho.isShowAds);
        var ad = SanhCho.interstitial!;
        Assert.True(ad.IsLoaded);

        var results = new List<AdResult>();
        ad.Show(results.Add);
        Assert.NotNull(OnShow(host));
        host.RunFor(SponsorBreak.SO_GIAY + 0.1);
        // One loaded ad is good for one showing, so the second Show of the same object fails at
        // once.
        ad.Show(results.Add);
        Assert.Equal([AdResult.Finished, AdResult.Failed], results);
    }

    [Fact]
    public void A_disabled_service_s_interstitial_fails_to_load()
    {
        var (host, ads) = Started();
        ads.Enabled = false;
        SanhCho.loadInterAds();
        var failed = false;
        // Subscribing after the load was asked for is early enough, since its outcome arrives only
        // as the host clock runs.
        SanhCho.interstitial!.OnAdFailedToLoad += (_, _) => failed = true;
        host.RunFor(SponsorAds.LOAD_SECONDS + 0.1);
        Assert.True(failed);
        Assert.False(SanhCho.isShowAds);
    }

    [Fact]
    public void A_watched_video_in_the_free_chips_panel_pays_4000()
    {
        var (host, _) = Started();
        var lobby = (SanhCho)host.CurrentScreen!;
        host.Press(lobby.nutFreeChip.Nut);
        host.Press(lobby.freeChip.chipVideo);
        // The test does not call Initialize here: the press alone must lead to a loaded and shown
        // video.
        Assert.True(host.RunUntil(() => OnShow(host) is not null, 5));
        host.RunFor(SponsorBreak.SO_GIAY + 0.1);
        // The 4000 paid comes on top of the 2000 a fresh game starts with, and the label must
        // follow without a new screen.
        Assert.Equal(6_000, HamHeThong.tienNguoiChoi());
        Assert.Equal("$6000", lobby.lblTien.Text);
    }
}
