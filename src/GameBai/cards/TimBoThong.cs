namespace GameBai.Cards;

/// <summary>Finds the lowest run of three or more consecutive pairs of free cards.</summary>
public static class TimBoThong
{
    /// <summary>
    /// One run of pairs from a sorted hand, as long as it goes, made of the two lowest-suited free
    /// cards of each rank; its cards are marked. Empty when there is none. The hand is not changed.
    /// </summary>
    public static List<BC> tim(IReadOnlyList<BC> dsBai)
    {
        int a = -1;
        int k = 0;
        var ds = FinderResult.Scratch();
        for (int i = 0; i < dsBai.Count; i++) // by index: a foreach over the interface makes an enumerator
        {
            var c = dsBai[i];
            if (c.so == BC.HAI) break;
            bool free = !c.isTrongBo;
            if (c.so == a)
            {
                // the pair takes two cards of a rank; a third is passed over
                if (k <= 1 && free)
                {
                    ds.Add(c);
                    k++;
                }
            }
            else if (!free)
            {
                continue;
            }
            else if (k > 1 && c.so == a + 1)
            {
                ds.Add(c);
                a = c.so;
                k = 1;
            }
            else
            {
                if (ds.Count > 5) break;
                ds.Clear(); // one list per scan
                ds.Add(c);
                a = c.so;
                k = 1;
            }
        }
        // an odd length ends in the unpaired start of the next pair; a list too short before the
        // trim is still too short after it
        if (ds.Count % 2 == 1) ds.RemoveAt(ds.Count - 1);
        return FinderResult.Take(ds, 6, static c => c.isBoThong = true);
    }
}
