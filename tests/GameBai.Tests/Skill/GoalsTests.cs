/*
 * Checks how finished rounds turn into progress on goals. GoalTally counts over a list of rounds
 * or grows by one round through With, each goal reads its own count from the tally, and
 * Goals.NewlyReached compares the tallies before and after a round. GoalWatcher does this as
 * RoundHistory gains rounds and raises a static event, so the class joins the StaticState
 * collection and resets the watcher around its use.
 */
using GameBai.Record;
using GameBai.Services;
using GameBai.Skill;
using GameBai.Tests.Record;

namespace GameBai.Tests.Skill;

[Collection(StaticState.Name)]
public class GoalsTests
{
    /// <summary>
    /// Adds one lead to a round that wins nothing, so only the cards led can move a goal. The seat
    /// matters: four sevens led by seat 1 count 0.
    /// </summary>
    private static RoundRecord Played(string codes, int seat = 0)
    {
        var r = MadeRounds.Round(2, -100);
        r.Events.Add(new RoundEvent(RoundEventKind.Lead, seat, [.. codes.Split(',').Select(c => CardIndex.Of(Hand.Of(c)[0]))]));
        return r;
    }

    /// <summary>
    /// The count is progress, not a yes or no. first_row_5 keeps the longest run, so four wins, a
    /// loss and a win give 4. In every_stake the second 100 and the 77 add nothing, which leaves 2.
    /// big_win starts at exactly 1000, and comeback needs first place as well as a chop suffered.
    /// </summary>
    public static TheoryData<string, RoundRecord[], int> Cases => new()
    {
        { "first_1", [MadeRounds.Round(2, -100), MadeRounds.Round(1, 600)], 1 },
        { "first_row_5", [.. Enumerable.Repeat(0, 4).Select(_ => MadeRounds.Round(1, 600)), MadeRounds.Round(3, -200), MadeRounds.Round(1, 600)], 4 },
        { "chop_1", [MadeRounds.Round(2, -100, chopsMade: 2)], 2 },
        { "chop_1", [MadeRounds.Round(2, -100, chopsSuffered: 1)], 0 },
        { "four_kind", [Played("7b,7t,7r,7c")], 1 },
        { "four_kind", [Played("7b,7t,7r,7c", seat: 1)], 0 },
        { "pairs_run", [Played("3b,3t,4b,4t,5r,5c")], 1 },
        { "instant", [MadeRounds.Round(1, 600, instant: true)], 1 },
        { "every_stake", [MadeRounds.Round(2, -100, stake: 50), MadeRounds.Round(2, -100, stake: 100), MadeRounds.Round(2, -100, stake: 100), MadeRounds.Round(2, -100, stake: 77)], 2 },
        { "big_win", [MadeRounds.Round(1, 999), MadeRounds.Round(1, 1000)], 1 },
        { "comeback", [MadeRounds.Round(1, 200, chopsSuffered: 1), MadeRounds.Round(2, -100, chopsSuffered: 1)], 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_goal_counts_what_it_names_from_the_rounds(string goal, RoundRecord[] rounds, int count)
    {
        var g = Goals.All.Single(x => x.Id == goal);
        Assert.Equal(count, GoalTally.Of(rounds).Of(g.Counts));
    }

    [Fact]
    public void Replays_count_for_no_goal_and_a_goal_is_reached_once()
    {
        var replay = MadeRounds.Round(1, 600);
        replay.Replay = true;
        var t0 = GoalTally.Of([replay]);
        Assert.Equal(GoalTally.Empty, t0);
        // With leaves t0 as it was, so it can still serve as the tally before the round. first_1
        // is crossed between t0 and t1 and is already behind by t2.
        var t1 = t0.With(MadeRounds.Round(1, 600));
        Assert.Contains(Goals.NewlyReached(t0, t1), g => g.Id == "first_1");
        var t2 = t1.With(MadeRounds.Round(1, 600));
        Assert.DoesNotContain(Goals.NewlyReached(t1, t2), g => g.Id == "first_1");
    }

    [Fact]
    public void Every_goal_has_its_name_and_description_in_both_languages()
    {
        foreach (var (lang, table) in JsonLoc.LoadAssets())
        {
            foreach (var g in Goals.All)
            {
                Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault("Goal_" + g.Id)), $"{lang}: Goal_{g.Id}");
                Assert.False(string.IsNullOrWhiteSpace(table.GetValueOrDefault("Goal_" + g.Id + "_Desc")), $"{lang}: Goal_{g.Id}_Desc");
            }
        }
    }

    [Fact]
    public void The_watcher_tells_each_goal_once_as_rounds_are_added_even_the_very_first_round()
    {
        StaticState.Reset();
        var history = new RoundHistory(Nen.Rounds);
        // This round comes before the handler is attached and already reaches rounds_1, so the
        // later rounds tell only first_1.
        history.Add(MadeRounds.Round(2, -100, when: 1));
        var told = new List<string>();
        GoalWatcher.Enabled = true;
        GoalWatcher.Reached += g => told.Add(g.Id);
        // the tally is read at the first round this copy adds, without that round
        history.Add(MadeRounds.Round(1, 600, when: 2));
        history.Add(MadeRounds.Round(1, 600, when: 3));
        Assert.Equal(["first_1"], told);
        // The old handler must be gone before the next one is attached, or each goal would be
        // added to the list twice.
        GoalWatcher.Reset();
        StaticState.Reset();
        var fresh = new RoundHistory(Nen.Rounds);
        GoalWatcher.Enabled = true;
        GoalWatcher.Reached += g => told.Add(g.Id);
        // One round reaches three goals at once. The list still holds first_1 from the first half,
        // hence four entries.
        fresh.Add(MadeRounds.Round(1, 600, chopsMade: 1));
        Assert.Equal(["first_1", "rounds_1", "first_1", "chop_1"], told);
        GoalWatcher.Reset();
    }
}
