using GameBai.Services;

namespace GameBai.Tests.Table;

/// <summary>
/// The decisions of a seeded run come from one stream and the looks from another, so an animation
/// that draws more or fewer looks leaves every round as it was.
/// </summary>
[Collection(StaticState.Name)]
public class RandomStreamTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_same_seed_plays_the_same_rounds_however_often_the_looks_are_drawn(int extra)
    {
        var plain = SoakTests.Play(seed: 77, 4).Lines;
        ExtraDraws? looks = null;
        var more = SoakTests.Play(seed: 77, 4, before: () => Nen.Looks = looks = new ExtraDraws(Nen.Looks, extra)).Lines;
        Assert.True(looks!.Calls > 0, "the rounds drew no looks");
        Assert.Contains(plain, l => l.StartsWith("round over: ", StringComparison.Ordinal) || l.StartsWith("instant win: ", StringComparison.Ordinal));
        Assert.Equal(plain, more);
    }

    [Fact]
    public void A_seed_starts_the_decisions_where_the_seed_starts_them_and_the_looks_elsewhere()
    {
        Nen.UseSeed(9);
        var expected = new SeededRandom(9);
        var decisions = Enumerable.Range(0, 8).Select(_ => Nen.Random.Range(0, 1 << 30)).ToList();
        var looks = Enumerable.Range(0, 8).Select(_ => Nen.Looks.Range(0, 1 << 30)).ToList();
        Assert.Equal(Enumerable.Range(0, 8).Select(_ => expected.Range(0, 1 << 30)), decisions);
        Assert.NotEqual(decisions, looks);

        Nen.UseSeed(9);
        Assert.Equal(looks, Enumerable.Range(0, 8).Select(_ => Nen.Looks.Range(0, 1 << 30)));
    }

    /// <summary>Each draw answered as asked, then <paramref name="extra"/> more thrown away: an animation that draws more.</summary>
    private sealed class ExtraDraws(IRandom inner, int extra) : IRandom
    {
        public int Calls { get; private set; }

        public int Range(int lo, int hi)
        {
            Calls++;
            int v = inner.Range(lo, hi);
            for (int i = 0; i < extra; i++) inner.Range(0, 100);
            return v;
        }

        public IRandom NewGenerator() => inner.NewGenerator();
    }
}
