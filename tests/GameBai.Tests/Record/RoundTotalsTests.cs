/*
 * Checks RoundTotals and the totals kept by RoundHistory against figures worked out by hand from
 * one fixed list of eight rounds. The order of that list matters, because streaks and the chips
 * over the last rounds depend on it. Some tests add the rounds straight to a RoundTotals and also
 * read it back from its bytes; another goes through a RoundHistory on a store in memory and asks
 * by mode and stake.
 */
using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;
using GameBai.Record;

namespace GameBai.Tests.Record;

/// <summary>The statistics of a history made by hand, for all rounds and by mode and stake.</summary>
public class RoundTotalsTests
{
    // place, chip change, counting mode, stake, chops made, chops suffered, instant win
    private static readonly RoundRecord[] History =
    [
        MadeRounds.Round(1, 600, stake: 100, chopsMade: 1),
        MadeRounds.Round(1, 1200, stake: 100, instant: true),
        MadeRounds.Round(4, -600, stake: 100, chopsSuffered: 2),
        MadeRounds.Round(1, 300, counting: true, stake: 50),
        MadeRounds.Round(1, 450, counting: true, stake: 50),
        MadeRounds.Round(1, 800, stake: 100),
        MadeRounds.Round(2, 200, stake: 100),
        MadeRounds.Round(3, -200, counting: true, stake: 50),
    ];

    [Fact]
    public void All_rounds_add_up_as_counted_by_hand()
    {
        var t = new RoundTotals();
        foreach (var r in History) t.Add(r);
        // Places 1, 1, 4, 1, 1, 1, 2, 3 give five firsts, one last and a sum of 14. The losses are
        // 600 and 200, and the winning amounts are kept apart from them, not netted.
        Assert.Equal(8, t.Rounds);
        Assert.Equal(5, t.Firsts);
        Assert.Equal(1, t.Lasts);
        Assert.Equal(1 + 1 + 4 + 1 + 1 + 1 + 2 + 3, t.PlaceSum);
        Assert.Equal(14.0 / 8, t.MeanPlace, 9);
        Assert.Equal(5.0 / 8, t.FirstShare, 9);
        Assert.Equal(600 + 1200 + 300 + 450 + 800 + 200, t.ChipsWon);
        Assert.Equal(800, t.ChipsLost);
        Assert.Equal(1, t.ChopsMade);
        Assert.Equal(2, t.ChopsSuffered);
        Assert.Equal(1, t.InstantWins);
        Assert.Equal(1200, t.BestWin);
        // first, first, last, then three firsts in a row, then second and third
        Assert.Equal(3, t.BestStreak);
        // The current streak ends with the second place in round seven, while the best streak
        // keeps its 3.
        Assert.Equal(0, t.Streak);
    }

    [Fact]
    public void Totals_read_back_from_their_bytes_and_bad_bytes_read_as_none()
    {
        var t = new RoundTotals();
        foreach (var r in History) t.Add(r);
        var back = RoundTotals.Decode(t.Encode());
        // The encoded bytes are compared, which covers the stored figures in one step.
        Assert.Equal(t.Encode(), back.Encode());
        // the last two figures (the best streak and the replays, a byte each) cut off: eleven figures are no totals
        Assert.Equal(0, RoundTotals.Decode(t.Encode()[..^2]).Rounds);
        Assert.Equal(0, RoundTotals.Decode(null).Rounds);
    }

    /// <summary>
    /// The best streak of 3 for all rounds runs across modes: two counting rounds and then a
    /// standard one. Within a single mode it is 2, as places 1, 1, 4, 1, 2 and 1, 1, 3 show. Mode 0
    /// at stake 100 matches no round and gives zeros.
    /// </summary>
    [Theory]
    [InlineData(null, null, 8, 5, 3)]
    [InlineData(1, null, 5, 3, 2)] // the standard mode: first, first, last, first, second
    [InlineData(0, null, 3, 2, 2)] // the counting mode
    [InlineData(null, 50L, 3, 2, 2)]
    [InlineData(1, 100L, 5, 3, 2)]
    [InlineData(0, 100L, 0, 0, 0)]
    public void The_history_keeps_totals_for_all_rounds_each_mode_and_each_stake(int? mode, long? stake, long rounds, long firsts, long bestStreak)
    {
        var history = new RoundHistory(new MemoryRoundStore());
        foreach (var r in History) history.Add(r);
        var t = history.Totals(mode, stake);
        Assert.Equal(rounds, t.Rounds);
        Assert.Equal(firsts, t.Firsts);
        Assert.Equal(bestStreak, t.BestStreak);
        Assert.Equal([50L, 100L], history.ByStake().Select(s => s.Stake));
        // Asking for 100 when there are eight gives all eight, oldest first.
        Assert.Equal(History.Select(r => r.HumanChipsAfter), history.ChipsAfter(100));
        // Three rounds give four points: the chips before the first of them, then the chips after
        // each.
        Assert.Equal([History[^3].ChipsBefore[0], .. History[^3..].Select(r => r.HumanChipsAfter)], history.ChipsOverRounds(3));
    }

    [Fact]
    public void Totals_kept_before_replays_were_counted_still_read_with_no_replays()
    {
        var t = new RoundTotals();
        foreach (var r in History) t.Add(r);
        var old = t.Encode()[..^1]; // twelve figures, as they were kept
        var back = RoundTotals.Decode(old);
        Assert.Equal(8, back.Rounds);
        Assert.Equal(0, back.Replays);
        // The best streak is the last of the twelve older figures, so it would be the first to go
        // wrong if the shorter form were read out of step.
        Assert.Equal(t.BestStreak, back.BestStreak);
    }

    [Fact]
    public void A_replay_counts_in_the_rounds_played_and_the_chips_but_not_in_places_chops_or_instant_wins()
    {
        var t = new RoundTotals();
        foreach (var r in History) t.Add(r);
        var replay = MadeRounds.Round(1, 5000, stake: 100, chopsMade: 2, instant: true);
        // Set before Add, which reads the flag to choose what to count. The round is made with a
        // first place, two chops and an instant win, so that any of them leaking into the totals
        // would show.
        replay.Replay = true;
        t.Add(replay);
        Assert.Equal(8, t.Rounds);
        Assert.Equal(1, t.Replays);
        // Eight ordinary rounds and one replay.
        Assert.Equal(9, t.Played);
        Assert.Equal(5, t.Firsts);
        Assert.Equal(1, t.ChopsMade);
        Assert.Equal(1, t.InstantWins);
        Assert.Equal(600 + 1200 + 300 + 450 + 800 + 200 + 5000, t.ChipsWon);
        Assert.Equal(5000, t.BestWin);
        Assert.Equal(t.Encode(), RoundTotals.Decode(t.Encode()).Encode());
    }
}
