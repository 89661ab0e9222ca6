using System.Globalization;
using static System.FormattableString;

namespace GameBai.Services;

/// <summary>
/// <see cref="IRandom"/> over <see cref="System.Random"/>; seedable for tests and --seed. It knows
/// its seed and how far it has drawn (<see cref="State"/>), so a round kept in the store can take
/// the stream up again where the round left it (<see cref="FromState"/>).
/// </summary>
public sealed class SeededRandom : IRandom
{
    private readonly System.Random random;
    private readonly int seed;

    // the generator's own draws so far; a range wider than int.MaxValue takes two
    private long draws;

    /// <summary>A generator seeded from the system (a different game every run).</summary>
    public SeededRandom()
        : this(new System.Random().Next())
    {
    }

    public SeededRandom(int seed)
    {
        this.seed = seed;
        random = new System.Random(seed);
    }

    public int Range(int lo, int hi)
    {
        if (hi <= lo) throw new ArgumentOutOfRangeException(nameof(hi), Invariant($"empty range [{lo}, {hi})"));
        draws += (long)hi - lo > int.MaxValue ? 2 : 1;
        return random.Next(lo, hi);
    }

    public IRandom NewGenerator()
    {
        draws++;
        return new SeededRandom(random.Next());
    }

    /// <summary>"seed:draws": the seed and how many draws the stream has made.</summary>
    public string State => seed.ToString(CultureInfo.InvariantCulture) + ":" + draws.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stream at <paramref name="state"/> (as <see cref="State"/> gave it), or null when the text is not one.</summary>
    public static SeededRandom? FromState(string state)
    {
        ArgumentNullException.ThrowIfNull(state);
        int colon = state.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0
            || !int.TryParse(state.AsSpan(0, colon), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
            || !long.TryParse(state.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out long draws)
            || draws > MaxDrawsSkipped)
            return null;
        var r = new SeededRandom(seed);
        // each draw of this generator is one step of System.Random's stream, as Next() takes
        for (long i = 0; i < draws; i++) r.random.Next();
        r.draws = draws;
        return r;
    }

    /// <summary>A stream further on than this is not taken up again (a few seconds of stepping).</summary>
    public const long MaxDrawsSkipped = 200_000_000;
}
