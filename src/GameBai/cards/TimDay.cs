namespace GameBai.Cards;

/// <summary>Finds the lowest straight of free cards.</summary>
public static class TimDay
{
    /// <summary>
    /// One straight from a sorted hand, as long as it goes, taking the lowest-suited free card of
    /// each rank; its cards are marked. Empty when there is none. The hand is not changed.
    /// </summary>
    public static List<BC> tim(IReadOnlyList<BC> dsBai)
    {
        int a = -2;
        var ds = FinderResult.Scratch();
        for (int i = 0; i < dsBai.Count; i++) // by index: a foreach over the interface makes an enumerator
        {
            var c = dsBai[i];
            if (c.so == BC.HAI) break;
            if (c.so == a + 1)
            {
                // a taken card of the next rank is passed over: a later free one may still come
                if (!c.isTrongBo)
                {
                    ds.Add(c);
                    a = c.so;
                }
            }
            else if (c.so > a + 1)
            {
                if (ds.Count > 2) break;
                // a taken card after a gap changes nothing
                if (!c.isTrongBo)
                {
                    ds.Clear(); // one list per scan
                    ds.Add(c);
                    a = c.so;
                }
            }
        }
        return FinderResult.Take(ds, 3, static c => c.isDay = true);
    }
}
