using GameBai.Cards;

namespace GameBai.Rules;

/// <summary>Runs of consecutive pairs (three or more pairs, no two).</summary>
public static class KiemTraBoThong
{
    /// <summary>
    /// At least six cards, an even number; cards 2i and 2i + 1 share a rank, each pair one rank
    /// above the one before, and the last card is not a two.
    /// </summary>
    public static bool hopLe(IReadOnlyList<BC> bo)
    {
        int n = bo.Count;
        if (n < 6 || n % 2 != 0 || bo[n - 1].so == BC.HAI) return false;
        for (int i = 0; i < n; i += 2)
        {
            if (bo[i].so != bo[i + 1].so) return false;
            if (i > 0 && bo[i].so != bo[i - 2].so + 1) return false;
        }
        return true;
    }

    /// <summary>
    /// Same length, <paramref name="bo1"/> is a run of pairs, and its top card beats the top card of
    /// <paramref name="bo2"/> (rank, then suit at least as high). The second argument is not tested.
    /// </summary>
    public static bool toHon(IReadOnlyList<BC> bo1, IReadOnlyList<BC> bo2) =>
        bo1.Count == bo2.Count && hopLe(bo1) && KiemTraCayQue.toHon(bo1[^1], bo2[^1]);
}
