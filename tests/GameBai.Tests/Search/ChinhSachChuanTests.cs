/*
 * Compares the search's imitation of the usual player with the player itself over whole simulated
 * rounds, then pins the grouping of a hand on fixed examples. MimicCheck plays the rounds and
 * returns counts together with samples that explain a mismatch. Dispose resets the shared static
 * state after each test case.
 */
using GameBai.Search;
using GameBai.Sim;

namespace GameBai.Tests.Search;

/// <summary>
/// The search's imitation of the usual player against the usual player at the table, and the
/// round's plays as the table keeps them, replayed under the true hands. The bench's
/// `mimiccheck --rounds 2000` runs the long form.
/// </summary>
[Collection(StaticState.Name)]
public sealed class ChinhSachChuanTests : IDisposable
{
    public void Dispose() => StaticState.Reset();

    [Theory]
    [InlineData(false, 300, 6)]
    [InlineData(true, 300, 7)]
    public void The_imitation_makes_the_usual_players_every_choice_and_the_plays_replay(bool counting, int rounds, int seed)
    {
        var r = new MimicCheck(new SimOptions { Rounds = rounds, Seed = seed, Counting = counting }).Run(rounds, seed);
        // The lower bounds keep the equalities from holding over nothing: 300 rounds must give
        // more than 6000 turns, 1200 leads and 1500 replays.
        Assert.True(r.Turns > rounds * 20);
        Assert.True(r.Agreed == r.Turns, string.Join("\n", r.Samples));
        Assert.True(r.Leads > rounds * 4);
        Assert.True(r.Replays > rounds * 5);
        Assert.True(r.ReplaysOff == 0, string.Join("\n", r.Samples));
    }

    /// <summary>
    /// Straights are separated by a bar and compared in order; an empty column expects no such
    /// group. In the third row the pair of fives is kept whole, although 3 to 7 would make a
    /// straight.
    /// </summary>
    [Theory]
    [InlineData("3b,3t,4b,4t,5b,5t,6b", "", "", "3b,3t,4b,4t,5b,5t", "", "", "6b")]
    [InlineData("3b,3t,3r,3c,5b,5t,6b,6t,7b,7r,2c", "", "3b,3t,3r,3c", "5b,5t,6b,6t,7b,7r", "", "", "")]
    [InlineData("3b,4t,5b,5t,6r,7c", "", "", "", "5b,5t", "", "3b,4t,6r,7c")]
    [InlineData("3b,4b,5b,7b,8b,9b,9t,Qb,Kb,Ab,2b", "3b,4b,5b|Qb,Kb,Ab", "", "", "9b,9t", "", "7b,8b")]
    [InlineData("6b,6t,6r,7b,8t,8r", "", "", "", "8t,8r", "6b,6t,6r", "7b")]
    public void The_grouping_is_the_usual_players(string hand, string straights, string fours, string runs, string pairs, string triples, string singles)
    {
        var n = Nhom52.Xep(Bai52.Doc(hand));
        var s = straights.Split('|', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(s.Length, n.SoSanh);
        for (int i = 0; i < s.Length; i++) Assert.Equal(Bai52.Doc(s[i]), n.Sanh[i]);
        Assert.Equal(Bai52.Doc(fours), n.TuQuy);
        Assert.Equal(runs.Length == 0 ? 0 : 1, n.SoDoiThong);
        if (runs.Length > 0) Assert.Equal(Bai52.Doc(runs), n.DoiThong[0]);
        Assert.Equal(Bai52.Doc(pairs), n.Doi);
        Assert.Equal(Bai52.Doc(triples), n.Ba);
        Assert.Equal(Bai52.Doc(singles), n.Le);
        // Twos have no column of their own: in the second row 2c is missing from every group and
        // is expected here, taken from the hand by the mask.
        Assert.Equal(Bai52.Doc(hand) & Bai52.HAI, n.Hai);
    }
}
