namespace GameBai.Search;

/// <summary>A small seeded generator for the search (SplitMix64): plain data, copied into each worker's own.</summary>
public struct Rng64
{
    private ulong s;

    public Rng64(ulong seed) => s = seed;

    public ulong Next()
    {
        ulong z = s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, n).</summary>
    public int Range(int n) => (int)((Next() >> 32) * (ulong)n >> 32);
}
