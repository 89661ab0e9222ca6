/*
 * Checks LocalLeaderboard against a log and a round store held in memory: whether it counts as
 * signed in, what it answers to a report, what it logs and which records it keeps. The board names
 * come from the settings, and the store and clock are optional arguments.
 */
using GameBai.Desktop.Services;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests.Desktop;

public class LocalLeaderboardTests
{
    [Fact]
    public void Without_a_named_board_the_player_is_not_signed_in_and_a_report_is_not_taken()
    {
        var log = new MemoryLog();
        var board = new LocalLeaderboard(AppSettings.Defaults with { LeaderboardChips = "", LeaderboardRoundsWon = " " }, log);
        // Starts as null so that a callback that never came fails too: Assert.False does not
        // accept null.
        bool? taken = null;
        board.ReportScore("x", 5, t => taken = t);
        Assert.False(board.IsSignedIn);
        Assert.False(taken);
    }

    [Fact]
    public void With_a_named_board_each_report_is_logged()
    {
        var log = new MemoryLog();
        var board = new LocalLeaderboard(AppSettings.Defaults with { LeaderboardChips = "chips" }, log);
        bool? taken = null;
        board.ReportScore("chips", 12_000, t => taken = t);
        Assert.True(board.IsSignedIn);
        Assert.True(taken);
        Assert.Equal(["leaderboard chips: 12000"], log.Infos);
    }

    [Fact]
    public void Each_board_keeps_its_best_report_as_a_record()
    {
        var records = new MemoryRoundStore();
        var clock = new FixedClock(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_000));
        var board = new LocalLeaderboard(AppSettings.Defaults with { LeaderboardChips = "chips", LeaderboardRoundsWon = "won" }, new MemoryLog(), records, clock);
        board.ReportScore("chips", 12_000);
        board.ReportScore("chips", 9_000);
        board.ReportScore("won", 3);
        board.ReportScore(" ", 99);
        // The later 9,000 leaves the 12,000 standing, the two boards do not mix, and the report to
        // a blank name adds nothing. The fixed clock makes the stored time exact.
        Assert.Equal([new StoredBest("chips", 12_000, 1_700_000_000_000), new StoredBest("won", 3, 1_700_000_000_000)], records.Bests());
    }

    [Fact]
    public void Without_a_named_board_no_record_is_kept()
    {
        var records = new MemoryRoundStore();
        var board = new LocalLeaderboard(AppSettings.Defaults with { LeaderboardChips = "", LeaderboardRoundsWon = "" }, new MemoryLog(), records);
        board.ReportScore("chips", 12_000);
        Assert.Empty(records.Bests());
    }
}
