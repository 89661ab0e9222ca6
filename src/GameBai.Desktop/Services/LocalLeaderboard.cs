using System.Globalization;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Desktop.Services;

/// <summary>
/// The desktop's leaderboard: there is no online board, so a report is kept as a local record
/// (the best score of each board, beside the round history) and written to the log. The player
/// counts as signed in only when the app settings name a board to report to.
/// </summary>
public sealed class LocalLeaderboard(AppSettings settings, ILog log, IRoundStore? records = null, TimeProvider? clock = null) : ILeaderboard
{
    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    public bool IsSignedIn =>
        !string.IsNullOrWhiteSpace(settings.LeaderboardChips) || !string.IsNullOrWhiteSpace(settings.LeaderboardRoundsWon);

    public void ReportScore(string boardId, long score, Action<bool>? done = null)
    {
        bool taken = IsSignedIn && !string.IsNullOrWhiteSpace(boardId);
        log.Info(taken
            ? $"leaderboard {boardId}: {score.ToString(CultureInfo.InvariantCulture)}"
            : $"leaderboard report not taken (no board): {score.ToString(CultureInfo.InvariantCulture)}");
        if (taken) records?.SetBest(boardId, score, clock.GetUtcNow().ToUnixTimeMilliseconds());
        done?.Invoke(taken);
    }
}
