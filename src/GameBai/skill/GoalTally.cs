/*
 * Folds finished rounds into the running totals that goal targets are compared with. Of starts
 * from Empty and passes each round through With, which returns a new tally and leaves the old one
 * as it was, so GoalWatcher can compare before and after to find newly reached goals. Rounds must
 * come in playing order, because the streaks depend on the previous round or day. A par that
 * arrives after its round was counted enters through WithPar instead.
 */
using GameBai.Economy;
using GameBai.Record;

namespace GameBai.Skill;

/// <summary>
/// The counts the goals read, added up round by round in the order the rounds were played. A
/// value: <see cref="With"/> gives the tally with one more round, so the goals reached by that
/// round are the difference of two tallies.
/// </summary>
public sealed record GoalTally
{
    public int Rounds { get; init; }
    public int FirstPlaces { get; init; }
    /// <summary>
    /// The streak still open: a counted round not finished first sets it to 0, while BestFirstRow
    /// keeps the longest.
    /// </summary>
    public int FirstRow { get; init; }
    public int BestFirstRow { get; init; }
    public int Chops { get; init; }
    public int FourOfAKind { get; init; }
    public int RunOfPairs { get; init; }
    public int InstantWins { get; init; }
    public int FrozeASeat { get; init; }
    public int CountingWins { get; init; }
    public int StrongWins { get; init; }
    /// <summary>
    /// Bit i is set once a round was played at ladder index i, so repeats add nothing: indexes 0, 2
    /// and 2 give binary 101, which counts as 2 stakes.
    /// </summary>
    public long StakesMask { get; init; }
    public int BigTable { get; init; }
    public int BigWin { get; init; }
    public int Comeback { get; init; }
    public int AbovePar { get; init; }
    public int DailyDeals { get; init; }
    public int DailyRun { get; init; }
    public int BestDailyRun { get; init; }
    public int LastDaily { get; init; }

    public static readonly GoalTally Empty = new();

    public static GoalTally Of(IEnumerable<RoundRecord> rounds)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        var t = Empty;
        foreach (var r in rounds) t = t.With(r);
        return t;
    }

    /// <summary>
    /// Streak goals read the best run, not the open one, so a goal once reached stays reached after
    /// the streak breaks.
    /// </summary>
    public int Of(GoalCount what) => what switch
    {
        GoalCount.Rounds => Rounds,
        GoalCount.FirstPlaces => FirstPlaces,
        GoalCount.FirstPlacesInARow => BestFirstRow,
        GoalCount.Chops => Chops,
        GoalCount.FourOfAKind => FourOfAKind,
        GoalCount.RunOfPairs => RunOfPairs,
        GoalCount.InstantWins => InstantWins,
        GoalCount.FrozeASeat => FrozeASeat,
        GoalCount.CountingWins => CountingWins,
        GoalCount.StrongWins => StrongWins,
        GoalCount.Stakes => System.Numerics.BitOperations.PopCount((ulong)StakesMask),
        GoalCount.BigTable => BigTable,
        GoalCount.BigWin => BigWin,
        GoalCount.Comeback => Comeback,
        GoalCount.AbovePar => AbovePar,
        GoalCount.DailyDeals => DailyDeals,
        GoalCount.DailyRun => BestDailyRun,
        _ => 0,
    };

    /// <summary>The tally once a counted round's par, worked out after the round, is known.</summary>
    public GoalTally WithPar(DealPar par) => AboveStandard(par) ? this with { AbovePar = AbovePar + 1 } : this;

    // better than the usual player in the same seat by more than the rounding of a par
    private static bool AboveStandard(DealPar p) => p.AboveStandard > 0.005;

    /// <summary>
    /// Seat 0 is the player throughout. A replay returns this same tally, so it neither adds to a
    /// count nor breaks a streak.
    /// </summary>
    public GoalTally With(RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (!Goals.Counts(r)) return this;
        bool first = r.Finish.Length > 0 && r.Finish[0] == 0;
        bool chopped = r.Payments.Any(p => p.Chop && p.Payer == 0);
        int row = first ? FirstRow + 1 : 0;
        // Stays -1 when the stake is not on the ladder, which leaves StakesMask unchanged.
        int ladder = -1;
        for (int i = 0; i < ChonCuoc.Ladder.Count; i++)
            if (ChonCuoc.Ladder[i] == r.Stake) ladder = i;
        int dailyRun = DailyRun, lastDaily = LastDaily;
        if (r.Daily > 0 && r.Daily != LastDaily)
        {
            // With LastDaily 100 and a run of 3, day 101 makes it 4 and day 103 restarts it at 1;
            // another round of day 100 skips this block.
            dailyRun = r.Daily == LastDaily + 1 ? DailyRun + 1 : 1;
            lastDaily = r.Daily;
        }
        // The right-hand sides read the old tally. BigWin needs a stake above 0, as otherwise a
        // change of 0 chips would meet the threshold of 0.
        return this with
        {
            Rounds = Rounds + 1,
            FirstPlaces = FirstPlaces + (first ? 1 : 0),
            FirstRow = row,
            BestFirstRow = Math.Max(BestFirstRow, row),
            Chops = Chops + r.Payments.Count(p => p.Chop && p.Receiver == 0),
            FourOfAKind = FourOfAKind + r.Events.Count(Goals.FourOfAKind),
            RunOfPairs = RunOfPairs + r.Events.Count(Goals.RunOfPairs),
            InstantWins = InstantWins + (r.InstantWin == 0 ? 1 : 0),
            FrozeASeat = FrozeASeat + (first && r.Frozen.Any(f => f) ? 1 : 0),
            CountingWins = CountingWins + (first && r.Counting ? 1 : 0),
            StrongWins = StrongWins + (first && r.Strength == "strong" ? 1 : 0),
            StakesMask = ladder >= 0 ? StakesMask | 1L << ladder : StakesMask,
            BigTable = BigTable + (r.Stake >= Goals.BigStake ? 1 : 0),
            BigWin = BigWin + (r.Stake > 0 && r.ChipChange[0] >= Goals.BigWinStakes * r.Stake ? 1 : 0),
            Comeback = Comeback + (first && chopped ? 1 : 0),
            AbovePar = AbovePar + (r.Par is { } p && AboveStandard(p) ? 1 : 0),
            DailyDeals = DailyDeals + (r.Daily > 0 ? 1 : 0),
            DailyRun = dailyRun,
            BestDailyRun = Math.Max(BestDailyRun, dailyRun),
            LastDaily = lastDaily,
        };
    }
}
