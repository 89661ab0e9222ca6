namespace GameBai.Skill;

/// <summary>One goal: its name in the texts ("Goal_" + <see cref="Id"/>, and "_Desc"), how far it counts, and what it counts.</summary>
public sealed record Goal(string Id, int Target, GoalCount Counts);

/// <summary>What a goal counts, each worked out from the rounds the player played for the record.</summary>
public enum GoalCount
{
    Rounds,
    FirstPlaces,
    FirstPlacesInARow,
    Chops,
    FourOfAKind,
    RunOfPairs,
    InstantWins,
    FrozeASeat,
    CountingWins,
    StrongWins,
    Stakes,
    BigTable,
    BigWin,
    Comeback,
    AbovePar,
    DailyDeals,
    DailyRun,
}
