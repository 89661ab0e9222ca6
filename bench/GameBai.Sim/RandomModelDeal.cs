using GameBai.Round;
using GameBai.Search;

namespace GameBai.Sim;

/// <summary>The search's round model on a shuffled deck: the positions the search's bench and tests play from.</summary>
public static class RandomModelDeal
{
    /// <summary>Thirteen cards a seat, seat 1 or 2 leading, stake 50.</summary>
    public static VanBai Deal(ref Rng64 rng, bool counting)
    {
        Span<int> d = stackalloc int[52];
        for (int i = 0; i < 52; i++) d[i] = i;
        for (int i = 51; i > 0; i--)
        {
            int j = rng.Range(i + 1);
            (d[i], d[j]) = (d[j], d[i]);
        }
        Span<ulong> tay = stackalloc ulong[4];
        for (int i = 0; i < 52; i++) tay[i / 13] |= 1UL << d[i];
        return VanBai.BatDau(tay, 1 + rng.Range(2), counting, 50);
    }
}
