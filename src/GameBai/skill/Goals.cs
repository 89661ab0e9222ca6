using System.Numerics;
using GameBai.Economy;
using GameBai.Record;
using GameBai.Search;

namespace GameBai.Skill;

/// <summary>
/// The goals a player works towards, counted from the rounds in the history, so they survive a
/// restart, clearing the data clears them, and a round counts once however many copies of the
/// game played beside it. Replays and practice deals are played with the cards known, so they
/// count for none.
/// </summary>
public static class Goals
{
    /// <summary>Stakes won in one round that make a big win.</summary>
    public const int BigWinStakes = 10;

    /// <summary>The stake from which a table is a big one.</summary>
    public const long BigStake = 1_000_000;

    public static readonly IReadOnlyList<Goal> All =
    [
        new("rounds_1", 1, GoalCount.Rounds),
        new("rounds_100", 100, GoalCount.Rounds),
        new("first_1", 1, GoalCount.FirstPlaces),
        new("first_25", 25, GoalCount.FirstPlaces),
        new("first_row_5", 5, GoalCount.FirstPlacesInARow),
        new("chop_1", 1, GoalCount.Chops),
        new("chop_10", 10, GoalCount.Chops),
        new("four_kind", 1, GoalCount.FourOfAKind),
        new("pairs_run", 1, GoalCount.RunOfPairs),
        new("instant", 1, GoalCount.InstantWins),
        new("freeze", 1, GoalCount.FrozeASeat),
        new("counting_win", 1, GoalCount.CountingWins),
        new("strong_win", 1, GoalCount.StrongWins),
        new("every_stake", ChonCuoc.Ladder.Count, GoalCount.Stakes),
        new("big_table", 1, GoalCount.BigTable),
        new("big_win", 1, GoalCount.BigWin),
        new("comeback", 1, GoalCount.Comeback),
        new("par_10", 10, GoalCount.AbovePar),
        new("daily_1", 1, GoalCount.DailyDeals),
        new("daily_7", 7, GoalCount.DailyRun),
    ];

    /// <summary>Whether a round counts for the goals.</summary>
    public static bool Counts(RoundRecord r) => !r.Replay;

    public static bool Reached(GoalTally tally, Goal g) => tally.Of(g.Counts) >= g.Target;

    /// <summary>The goals reached with <paramref name="after"/> that were not with <paramref name="before"/>.</summary>
    public static IReadOnlyList<Goal> NewlyReached(GoalTally before, GoalTally after) =>
        [.. All.Where(g => !Reached(before, g) && Reached(after, g))];

    /// <summary>A play of the human's four of a kind.</summary>
    internal static bool FourOfAKind(RoundEvent e) =>
        e.Seat == 0 && e.Kind != RoundEventKind.Exchange && e.Cards.Length == 4 && PhanLoai.CungHang(ModelRound.Mask(e.Cards));

    internal static bool RunOfPairs(RoundEvent e) =>
        e.Seat == 0 && e.Kind != RoundEventKind.Exchange && PhanLoai.DoiThong(ModelRound.Mask(e.Cards), e.Cards.Length);

    internal static int Bits(ulong m) => BitOperations.PopCount(m);
}
