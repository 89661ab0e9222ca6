namespace GameBai.Services;

/// <summary>Why an interstitial did not load.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>One requested interstitial: load it, hear whether it loaded, show it once.</summary>
public interface IInterstitialAd
{
    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    /// <summary>Starts loading; exactly one of the two notices follows, on the main thread.</summary>
    void Request();

    bool IsLoaded { get; }

    /// <summary>Shows the loaded ad; <paramref name="done"/> gets how it ended (Failed when it was not loaded).</summary>
    void Show(Action<AdResult>? done = null);
}

/// <summary>The interstitial-ad service: makes an interstitial for an ad unit.</summary>
public interface IInterstitialAds
{
    IInterstitialAd Create(string unitId);
}

/// <summary>Interstitials that load or fail when the test says so (the default until a host sets a real service).</summary>
public sealed class StubInterstitialAds : IInterstitialAds
{
    public List<StubInterstitialAd> Created { get; } = [];

    public IInterstitialAd Create(string unitId)
    {
        var ad = new StubInterstitialAd(unitId);
        Created.Add(ad);
        return ad;
    }
}

public sealed class StubInterstitialAd(string unitId) : IInterstitialAd
{
    public string UnitId { get; } = unitId;
    public int Requests { get; private set; }
    public int Shows { get; private set; }
    public bool IsLoaded { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public void Request() => Requests++;

    /// <summary>Raises the loaded notice.</summary>
    public void Load()
    {
        IsLoaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>Raises the failed notice.</summary>
    public void Fail(string message = "no fill")
    {
        IsLoaded = false;
        OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    }

    public void Show(Action<AdResult>? done = null)
    {
        Shows++;
        bool loaded = IsLoaded;
        IsLoaded = false;
        done?.Invoke(loaded ? AdResult.Finished : AdResult.Failed);
    }
}
