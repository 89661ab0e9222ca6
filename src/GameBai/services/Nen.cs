using GameBai.Engine;
using GameBai.Net;
using GameBai.Store;

namespace GameBai.Services;

/// <summary>
/// The one static entry to the platform services. A host sets it at start, a test sets doubles;
/// the game's class-wide code reaches the services only through here. The defaults keep
/// everything in memory, so code runs without a host; only <see cref="Web"/> is the real
/// client, which makes no request until one is asked of it.
/// </summary>
public static class Nen
{
    public static ILog Log { get; set; } = new StreamLog(Console.Error);
    /// <summary>
    /// The game's decisions: the shuffle, the first leader, preset hands, the computer seats'
    /// choices and chips, gifts and ad picks. Nothing that only shows draws from it, so a seeded
    /// run decides the same whatever the animations draw.
    /// </summary>
    public static IRandom Random { get; set; } = new SeededRandom();

    /// <summary>
    /// Everything that decides nothing: looks (a played card's turn, the deal's scatter) and
    /// timings (a tile's download delay). Its own stream, so a look added or dropped leaves the
    /// decisions of a seeded run as they were.
    /// </summary>
    public static IRandom Looks { get; set; } = new SeededRandom();
    public static MainQueue MainQueue { get; set; } = new();
    public static IPrefs Prefs { get; set; } = new MemoryPrefs();

    /// <summary>The rounds played, beside the preferences (in the same file on the desktop).</summary>
    public static IRoundStore Rounds { get; set; } = new MemoryRoundStore();
    public static AppSettings Settings { get; set; } = AppSettings.Defaults;
    public static IRemoteSettings Remote { get; set; } = new RemoteSettings();
    public static ILoc Loc { get; set; } = JsonLoc.FromAssets();
    public static IAudio Audio { get; set; } = new StubAudio();
    public static IDevice Device { get; set; } = new StubDevice();
    public static ILeaderboard Leaderboard { get; set; } = new StubLeaderboard();
    public static IRewardedVideo Video { get; set; } = new StubRewardedVideo();
    public static IInterstitialAds Interstitials { get; set; } = new StubInterstitialAds();
    public static IWeb Web { get; set; } = new HttpWeb();

    /// <summary>
    /// Both streams from one seed (or from the system when there is none): the decisions from the
    /// seed itself, the looks from the decision stream's first draw, taken from a copy so the
    /// decision stream still starts where the seed starts it.
    /// </summary>
    public static void UseSeed(int? seed)
    {
        if (seed is int s)
        {
            Random = new SeededRandom(s);
            Looks = new SeededRandom(s).NewGenerator();
        }
        else
        {
            Random = new SeededRandom();
            Looks = Random.NewGenerator();
        }
    }
}
