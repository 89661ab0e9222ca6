namespace GameBai.Services;

/// <summary>The video-ad service: initialised once with the app's identifier, then asked per placement.</summary>
public interface IRewardedVideo
{
    /// <summary>Starts loading the videos; calling it again while they load or are ready changes nothing.</summary>
    void Initialize(string unitId, bool testMode);

    bool IsInitialized { get; }

    /// <summary>Whether <paramref name="placement"/> ("rewardedVideo", "video") can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>Shows <paramref name="placement"/>; <paramref name="result"/> runs once, on the main thread, when it ends.</summary>
    void Show(string placement, Action<AdResult> result);
}

/// <summary>A video service with settable readiness and results, recording what it shows (the default until a host sets a real one).</summary>
public sealed class StubRewardedVideo : IRewardedVideo
{
    public bool IsInitialized { get; private set; }
    public int Initializations { get; private set; }
    public string? UnitId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>What <see cref="IsReady"/> answers for a known placement.</summary>
    public bool Ready { get; set; }

    /// <summary>What a show reports; Failed while the video is not ready.</summary>
    public AdResult Result { get; set; } = AdResult.Finished;

    public List<string> Shown { get; } = [];

    public void Initialize(string unitId, bool testMode)
    {
        Initializations++;
        (IsInitialized, UnitId, TestMode) = (true, unitId, testMode);
    }

    public bool IsReady(string placement) => Ready && AdPlacements.IsKnown(placement);

    public void Show(string placement, Action<AdResult> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Shown.Add(placement);
        result(IsReady(placement) ? Result : AdResult.Failed);
    }
}
