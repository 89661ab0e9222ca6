namespace GameBai.Cards;

/// <summary>The ascending card sort every list of cards is kept in.</summary>
public static class SapXep
{
    /// <summary>
    /// Sorts in place by rank × 10 + suit. The plain exchange sort is the algorithm: lists hold at
    /// most 52 cards and the order of equal keys never matters (distinct cards differ).
    /// </summary>
    public static void SapXepTuNhoDenTo<T>(List<T> list) where T : BC
    {
        int n = list.Count;
        for (int i = 0; i < n - 1; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                if (Key(list[j]) < Key(list[i]))
                {
                    (list[i], list[j]) = (list[j], list[i]);
                }
            }
        }
    }

    private static int Key(BC c) => c.so * 10 + c.chat;
}
