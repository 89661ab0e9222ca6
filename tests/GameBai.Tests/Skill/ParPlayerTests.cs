/*
 * Checks the par of a recorded round: what a standard and a strong player would score from the
 * human seat, counted in stakes. ParPlayer.Of replays the record and gives one ParFigure for each,
 * and ParFigure.Of turns a list of scores into a mean with an interval around it.
 */
using GameBai.Sim;
using GameBai.Record;
using GameBai.Skill;

namespace GameBai.Tests.Skill;

public class ParPlayerTests
{
    [Theory]
    [InlineData(1UL, false)]
    [InlineData(2UL, true)]
    [InlineData(3UL, false)]
    [InlineData(4UL, true)]
    public void A_round_the_usual_player_played_in_the_human_seat_is_its_own_standard_par(ulong seed, bool counting)
    {
        // the par replays the same hands, leader, turns and payments: played as recorded, it lands where the round did
        var r = ModelRoundRecord.Play(seed, counting);
        // Two runs are asked for, yet Standard reports one, and its mean equals the recorded
        // result exactly.
        var par = ParPlayer.Of(r, runs: 2, playouts: 200);
        Assert.Equal(r.ChipChange[0] / (double)r.Stake, par.You);
        Assert.Equal(par.You, par.Standard.Mean);
        Assert.Equal(1, par.Standard.Runs);
    }

    [Fact]
    public void The_par_is_the_same_every_time_and_its_interval_holds_its_mean()
    {
        var r = ModelRoundRecord.Play(7);
        // At this strength the standard figure is sampled too, so both figures report all six
        // runs.
        r.Strength = "relaxed";
        var a = ParPlayer.Of(r, runs: 6, playouts: 200);
        var b = ParPlayer.Of(r, runs: 6, playouts: 200);
        Assert.Equal(a, b);
        foreach (var f in (ParFigure[])[a.Standard, a.Strong])
        {
            Assert.Equal(6, f.Runs);
            Assert.InRange(f.Mean, f.Low, f.High);
        }
    }

    [Fact]
    public void An_instant_win_leaves_nothing_to_play_and_every_par_is_the_rounds_result()
    {
        var r = ModelRoundRecord.Play(9);
        r.InstantWin = 2;
        // At the record's stake of 100, losing 700 chips is -7 stakes.
        r.ChipChange[0] = -700;
        var par = ParPlayer.Of(r);
        Assert.Equal(-7, par.You);
        Assert.Equal(-7, par.Standard.Mean);
        Assert.Equal(-7, par.Strong.Mean);
    }

    [Fact]
    public void An_interval_narrows_with_the_runs_and_is_none_for_one()
    {
        Assert.Equal(new ParFigure(3, 3, 3, 1), ParFigure.Of([3.0]));
        var few = ParFigure.Of([1.0, -1, 2, -2]);
        // The same four scores sixteen times over keep the mean at 0 and the scatter unchanged, so
        // only the count narrows the interval.
        var many = ParFigure.Of([.. Enumerable.Repeat(new[] { 1.0, -1, 2, -2 }, 16).SelectMany(x => x)]);
        Assert.True(many.Spread < few.Spread);
        Assert.Equal(0, few.Mean, 9);
    }
}
