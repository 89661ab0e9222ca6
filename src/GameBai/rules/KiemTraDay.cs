using GameBai.Cards;

namespace GameBai.Rules;

/// <summary>Straights: three or more consecutive ranks, no two (so the highest ends at the ace).</summary>
public static class KiemTraDay
{
    public static bool hopLe(IReadOnlyList<BC> bo)
    {
        int n = bo.Count;
        if (n < 3 || bo[n - 1].so == BC.HAI) return false;
        for (int i = 1; i < n; i++)
        {
            if (bo[i].so != bo[i - 1].so + 1) return false;
        }
        return true;
    }

    /// <summary>
    /// <paramref name="bo1"/> is a straight as long as <paramref name="bo2"/> whose top card beats
    /// the other's top card (rank, then suit at least as high). The second argument is not tested.
    /// </summary>
    public static bool toHon(IReadOnlyList<BC> bo1, IReadOnlyList<BC> bo2) =>
        hopLe(bo1) && bo1.Count == bo2.Count && KiemTraCayQue.toHon(bo1[^1], bo2[^1]);
}
