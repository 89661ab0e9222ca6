namespace GameBai.Cards;

/// <summary>Finds the lowest rank whose four cards are all still free.</summary>
public static class TimTuQuy
{
    /// <summary>
    /// One four of a kind from a sorted hand, its cards marked, or an empty list. The hand itself
    /// is not changed; calling again finds the next one.
    /// </summary>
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
                ds.Clear(); // one list per scan
                // a taken card does not claim its rank, so the rank's free cards restart the count
                if (!c.isTrongBo) a = c.so;
            }
            if (!c.isTrongBo) ds.Add(c);
            if (ds.Count > 3) break;
        }
        // the scan stops as soon as a fourth card joins, so the list never holds more than four
        return FinderResult.Take(ds, 4, static c => c.isTuQuy = true);
    }
}
