using System.Diagnostics.CodeAnalysis;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Resume;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Screens;

/// <summary>
/// The game's start, the same for the window and for headless runs: the screens by name, the
/// ad services on the host, the remote values, and the first screen.
/// </summary>
public static class GameStart
{
    /// <summary>The screen the game opens in.</summary>
    public const string FirstScreen = "SanhCho";

    /// <summary>
    /// Every concrete screen of the game with a constructor without arguments, under its class
    /// name, which is the name the game loads it by ("SanhCho", "PhongChoi").
    /// </summary>
    // a trimmed build keeps every screen: the desktop roots the whole game assembly
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = RootedGame)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = RootedGame)]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = RootedGame)]
    public static ScreenRegistry Screens()
    {
        var registry = new ScreenRegistry();
        foreach (var type in typeof(GameStart).Assembly.GetTypes())
        {
            if (type.IsAbstract || !type.IsSubclassOf(typeof(Screen)) || type.GetConstructor(Type.EmptyTypes) is not { } make) continue;
            registry.Register(type.Name, () => GivenWhatItNeeds((Screen)make.Invoke(null)));
        }
        return registry;
    }

    // a table is given what it needs: its seat policy (the computer seats play at the strength
    // stored in the settings), and what keeps its rounds (the history and the round under way)
    private static Screen GivenWhatItNeeds(Screen screen)
    {
        if (screen is not BanChoi ban) return screen;
        ban.ChinhSach ??= new Search.ChinhSachDoKho();
        LiveRoundKeeper.GiveTo(ban);
        return screen;
    }

    private const string RootedGame = "the game assembly is kept whole (TrimmerRootAssembly), so every screen and its constructor survive trimming";

    /// <summary>
    /// Installs the ad services on <paramref name="host"/> and reads the remote values (then asks
    /// for a refresh); returns the first screen's name, for the host to open. The data services
    /// (settings, preference store, remote settings, texts) are installed before.
    /// </summary>
    public static string Start(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var ads = new SponsorAds(host, PromotionEntries, images: SponsorImages);
        Nen.Video = ads;
        Nen.Interstitials = ads;
        RemoteConfig.Start();
        return FirstScreen;
    }

    /// <summary>The atlas images of a sponsor break: the ad service draws it but the atlas is the game's.</summary>
    public static readonly SponsorBreakImages SponsorImages =
        new(AtlasNames.Dim, AtlasNames.Panel, AtlasNames.Tile, AtlasNames.ButtonSmall, AtlasNames.Close);

    /// <summary>A headless host on the game's screens, started as the window starts, with the first screen open.</summary>
    public static HeadlessHost Headless(Action<ScreenRegistry>? extraScreens = null)
    {
        var screens = Screens();
        if (extraScreens is not null)
        {
            // screens put in beside the game's (a test's own room) are given what a table needs as the game's are
            var extra = new ScreenRegistry();
            extraScreens(extra);
            foreach (string name in extra.Names) screens.Register(name, () => GivenWhatItNeeds(extra.Create(name)));
        }
        var host = new HeadlessHost(screens);
        host.LoadScreen(Start(host));
        return host;
    }

    /// <summary>The configured promotion entries (both the image and the link set), in the order 1..4.</summary>
    public static IReadOnlyList<SponsorEntry> PromotionEntries()
    {
        var list = new List<SponsorEntry>(4);
        Add(RemoteConfig.quan_cao_name1, RemoteConfig.quan_cao_image1, RemoteConfig.quan_cao_link1);
        Add(RemoteConfig.quan_cao_name2, RemoteConfig.quan_cao_image2, RemoteConfig.quan_cao_link2);
        Add(RemoteConfig.quan_cao_name3, RemoteConfig.quan_cao_image3, RemoteConfig.quan_cao_link3);
        Add(RemoteConfig.quan_cao_name4, RemoteConfig.quan_cao_image4, RemoteConfig.quan_cao_link4);
        return list;

        void Add(string name, string image, string link)
        {
            if (image.Length > 0 && link.Length > 0) list.Add(new SponsorEntry(name, link));
        }
    }
}
