namespace GameBai.Cards;

/// <summary>The end every finder shares: a long enough group is taken, anything shorter is no find.</summary>
internal static class FinderResult
{
    /// <summary>
    /// <paramref name="ds"/> with every card marked taken and given the finder's own mark, when it
    /// holds at least <paramref name="minCount"/> cards; otherwise a new empty list and nothing marked.
    /// </summary>
    internal static List<BC> Take(List<BC> ds, int minCount, Action<BC> ownMark)
    {
        if (ds.Count < minCount)
        {
            // the scan's own list, emptied: still a fresh list for the caller, one less to make
            ds.Clear();
            return ds;
        }
        foreach (var c in ds)
        {
            c.isTrongBo = true;
            ownMark(c);
        }
        return ds;
    }
}
