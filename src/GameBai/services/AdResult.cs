using GameBai.Engine;

namespace GameBai.Services;

/// <summary>How a shown ad ended: it could not be shown, it was closed early, or it was watched to the end.</summary>
public enum AdResult { Failed, Skipped, Finished }

/// <summary>The ad placements the game shows.</summary>
public static class AdPlacements
{
    /// <summary>A video whose end pays a reward (free chips, the repeated win).</summary>
    public const string RewardedVideo = "rewardedVideo";

    /// <summary>A video shown between rounds.</summary>
    public const string Video = "video";

    public static bool IsKnown(string placement) => placement is RewardedVideo or Video;

    /// <summary>A routine that waits, a frame at a time, until the placement is ready, then shows it.</summary>
    internal static IEnumerator<Wait> ShowWhenReady(string placement, Action<AdResult> done)
    {
        while (!Nen.Video.IsReady(placement)) yield return Wait.NextFrame;
        Nen.Video.Show(placement, done);
    }
}
