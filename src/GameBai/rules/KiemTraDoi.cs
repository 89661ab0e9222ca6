using GameBai.Cards;

namespace GameBai.Rules;

/// <summary>Same-rank plays: pairs, triples and fours of a kind.</summary>
public static class KiemTraDoi
{
    /// <summary>Every card has the rank of the first; a single card passes, an empty list does not.</summary>
    public static bool hopLe(IReadOnlyList<BC> bo)
    {
        if (bo.Count == 0) return false;
        int so = bo[0].so;
        for (int i = 1; i < bo.Count; i++)
        {
            if (bo[i].so != so) return false;
        }
        return true;
    }

    /// <summary>
    /// <paramref name="bo1"/> is same-rank, as long as <paramref name="bo2"/>, and higher: a higher
    /// rank, or the same rank and its second card (the higher suit of a pair) at least as high.
    /// The second argument is not tested.
    /// </summary>
    public static bool toHon(IReadOnlyList<BC> bo1, IReadOnlyList<BC> bo2)
    {
        if (!hopLe(bo1) || bo1.Count != bo2.Count) return false;
        if (bo1[0].so != bo2[0].so) return bo1[0].so > bo2[0].so;
        // a lone card has no second card: its own suit is its higher suit
        int i = Math.Min(1, bo1.Count - 1);
        return bo1[i].chat >= bo2[i].chat;
    }
}
