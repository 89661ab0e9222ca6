namespace GameBai.Services;

/// <summary>Uniform integers for the rules and the computer player.</summary>
public interface IRandom
{
    /// <summary>A uniform integer in [lo, hi); hi must be greater than lo.</summary>
    int Range(int lo, int hi);

    /// <summary>
    /// A new generator of its own (the deck keeps one for its shuffle). Seeded runs derive it
    /// from this service, so a whole round replays from one seed.
    /// </summary>
    IRandom NewGenerator();
}
