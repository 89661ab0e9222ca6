namespace GameBai.Cards;

/// <summary>The end every finder shares: a long enough group is taken, anything shorter is no find.</summary>
internal static class FinderResult
{
    // each finder scans into this thread's one list (the search runs finders on workers), and only
    // a group found is copied out: a hand is decomposed after every play, and most scans find nothing
    [ThreadStatic] private static List<BC>? scratch;

    /// <summary>This thread's list for a finder's scan, empty; <see cref="Take"/> gives the caller a list of its own.</summary>
    internal static List<BC> Scratch()
    {
        var ds = scratch ??= new List<BC>(16);
        ds.Clear();
        return ds;
    }

    /// <summary>
    /// A new list of the cards of <paramref name="ds"/>, every card marked taken and given the
    /// finder's own mark, when it holds at least <paramref name="minCount"/> cards; otherwise a
    /// new empty list and nothing marked. <paramref name="ds"/> is left empty.
    /// </summary>
    internal static List<BC> Take(List<BC> ds, int minCount, Action<BC> ownMark)
    {
        if (ds.Count < minCount)
        {
            ds.Clear();
            return [];
        }
        var found = new List<BC>(ds);
        ds.Clear();
        foreach (var c in found)
        {
            c.isTrongBo = true;
            ownMark(c);
        }
        return found;
    }
}
