using static System.FormattableString;

namespace GameBai.Services;

/// <summary><see cref="IRandom"/> over <see cref="System.Random"/>; seedable for tests and --seed.</summary>
public sealed class SeededRandom : IRandom
{
    private readonly System.Random random;

    /// <summary>A generator seeded from the system (a different game every run).</summary>
    public SeededRandom() => random = new System.Random();

    public SeededRandom(int seed) => random = new System.Random(seed);

    public int Range(int lo, int hi)
    {
        if (hi <= lo) throw new ArgumentOutOfRangeException(nameof(hi), Invariant($"empty range [{lo}, {hi})"));
        return random.Next(lo, hi);
    }

    public IRandom NewGenerator() => new SeededRandom(random.Next());
}
