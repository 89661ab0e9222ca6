using GameBai.Sim;

namespace GameBai.Tests.Search;

/// <summary>
/// The round model against the real table: seeded rounds played through both with the same
/// choices. The bench's `modelcheck --rounds 100000` runs the long form.
/// </summary>
[Collection(StaticState.Name)]
public sealed class ModelVsTableTests : IDisposable
{
    public void Dispose() => StaticState.Reset();

    [Theory]
    [InlineData(false, 1500, 3)]
    [InlineData(true, 800, 4)]
    public void Rounds_through_the_model_and_the_table_agree(bool counting, int rounds, int seed)
    {
        var r = new ModelCheck(new SimOptions { Rounds = rounds, Seed = seed, Counting = counting }).Run(rounds, seed);
        Assert.True(r.Mismatches == 0, string.Join("\n", r.Samples));
        Assert.Equal(rounds, r.ChipsCompared);
        Assert.True(r.Turns > rounds * 20);
    }
}
