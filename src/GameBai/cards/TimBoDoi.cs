namespace GameBai.Cards;

/// <summary>Finds the lowest pair or triple that starts with a free card.</summary>
public static class TimBoDoi
{
    /// <summary>
    /// All cards of the lowest rank that has a free card followed by at least one more card of that
    /// rank (a pair, a triple, or four when no four-of-a-kind search ran first); its cards are
    /// marked. Empty when there is none. The hand is not changed.
    /// </summary>
    /// <remarks>
    /// Once a rank has started, its later cards are taken whether free or not. The decomposition
    /// never meets this (a rank's taken cards come before its free ones), but pooled cards can.
    /// </remarks>
    public static List<BC> tim(IReadOnlyList<BC> dsBai)
    {
        int a = -1;
        var ds = FinderResult.Scratch();
        for (int i = 0; i < dsBai.Count; i++) // by index: a foreach over the interface makes an enumerator
        {
            var c = dsBai[i];
            if (c.so == BC.HAI) break;
            if (c.so != a)
            {
                if (ds.Count > 1) break;
                if (c.isTrongBo) continue;
                ds.Clear(); // one list per scan: ranks that come to nothing reuse it
                a = c.so;
            }
            ds.Add(c);
        }
        return FinderResult.Take(ds, 2, static c => c.isBo = true);
    }
}
