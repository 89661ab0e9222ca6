using GameBai.Engine;

namespace GameBai.Services;

/// <summary>
/// The ad services of the desktop: a sponsor break on the current screen instead of an ad
/// network. Ads become ready after a short load on the host's clock; a disabled service has
/// nothing to show, so every show fails and every interstitial fails to load. An empty ad unit
/// (a setting) disables its kind the same way.
/// </summary>
public sealed class SponsorAds : IRewardedVideo, IInterstitialAds
{
    /// <summary>Seconds from a request (or the end of the last break) until the next break is ready.</summary>
    public const double LOAD_SECONDS = 1.5;

    private readonly Host host;
    private readonly Func<IReadOnlyList<SponsorEntry>> entries;
    private readonly SponsorBreakImages images;
    private double readyAt = double.PositiveInfinity;
    private bool showing;
    private int nextEntry;

    /// <param name="entries">the promotion entries configured now, read at each break; none shows the game's own message</param>
    /// <param name="images">the atlas images the breaks are drawn with, named by the game</param>
    public SponsorAds(Host host, Func<IReadOnlyList<SponsorEntry>> entries, bool enabled = true, SponsorBreakImages? images = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(entries);
        this.host = host;
        this.entries = entries;
        this.images = images ?? SponsorBreakImages.None;
        Enabled = enabled;
    }

    public bool Enabled { get; set; }

    public bool IsInitialized { get; private set; }

    public string VideoUnit { get; private set; } = "";

    public void Initialize(string unitId, bool testMode)
    {
        VideoUnit = unitId ?? "";
        if (IsInitialized) return; // a load under way or done keeps its time
        IsInitialized = true;
        readyAt = host.Clock.Time + LOAD_SECONDS;
        Nen.Log.Info($"ads: video unit \"{VideoUnit}\"{(testMode ? " (test mode)" : "")} loading");
    }

    public bool IsReady(string placement) =>
        Enabled && IsInitialized && VideoUnit.Length > 0 && !showing && AdPlacements.IsKnown(placement) && host.Clock.Time >= readyAt;

    public void Show(string placement, Action<AdResult> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (!IsReady(placement))
        {
            result(AdResult.Failed);
            return;
        }
        OpenBreak(r =>
        {
            readyAt = host.Clock.Time + LOAD_SECONDS;
            result(r);
        });
    }

    public IInterstitialAd Create(string unitId) => new Interstitial(this, unitId ?? "");

    /// <summary>Opens a break on the current screen, or fails when there is none or one is already open.</summary>
    private void OpenBreak(Action<AdResult> result)
    {
        if (host.CurrentScreen is not { } screen || showing)
        {
            result(AdResult.Failed);
            return;
        }
        showing = true;
        var list = entries();
        SponsorEntry? entry = null;
        if (list.Count > 0) entry = list[nextEntry++ % list.Count];
        SponsorBreak.Mo(screen, entry, r =>
        {
            showing = false;
            Nen.Log.Info("ads: sponsor break " + r.ToString().ToLowerInvariant());
            result(r);
        }, images);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> on the current screen's clock; at once without a screen.</summary>
    private void After(double seconds, Action action)
    {
        if (host.CurrentScreen is not { } screen)
        {
            action();
            return;
        }
        var node = screen.Root.Add(new Node("SponsorLoad") { Shown = false });
        var timer = node.AddComponent(new LoadTimer { done = action });
        timer.Invoke(nameof(LoadTimer.het), seconds);
    }

    private sealed class LoadTimer : Component
    {
        public Action done = null!;

        public void het()
        {
            Node.Destroy();
            done();
        }
    }

    private sealed class Interstitial(SponsorAds ads, string unitId) : IInterstitialAd
    {
        private bool requested;

        public event EventHandler<EventArgs>? OnAdLoaded;
        public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

        public bool IsLoaded { get; private set; }

        public void Request()
        {
            if (requested) return;
            requested = true;
            Nen.Log.Info($"ads: interstitial unit \"{unitId}\" requested");
            ads.After(LOAD_SECONDS, () =>
            {
                if (ads.Enabled && unitId.Length > 0)
                {
                    IsLoaded = true;
                    OnAdLoaded?.Invoke(this, EventArgs.Empty);
                }
                else
                {
                    OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(unitId.Length == 0 ? "no interstitial unit is set" : "the ad service is disabled"));
                }
            });
        }

        public void Show(Action<AdResult>? done = null)
        {
            if (!IsLoaded || !ads.Enabled)
            {
                done?.Invoke(AdResult.Failed);
                return;
            }
            IsLoaded = false; // an interstitial shows once
            ads.OpenBreak(r => done?.Invoke(r));
        }
    }
}
