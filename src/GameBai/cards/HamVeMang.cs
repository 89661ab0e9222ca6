using System.Text;

namespace GameBai.Cards;

/// <summary>The 13 × 4 rank-and-suit table and small operations on lists of cards.</summary>
public static class HamVeMang
{
    /// <summary>A new table, row = rank − 1, column = suit, all zeros.</summary>
    public static int[][] taoMangChuaSoCayBai()
    {
        var map = new int[13][];
        for (int i = 0; i < 13; i++) map[i] = new int[4];
        return map;
    }

    /// <summary>A deep copy: new row arrays, so neither table's changes reach the other.</summary>
    public static int[][] cloneMangChuaSoCayBai(int[][] MAP)
    {
        var map = new int[MAP.Length][];
        for (int i = 0; i < MAP.Length; i++) map[i] = (int[])MAP[i].Clone();
        return map;
    }

    /// <summary>Zeros the table in place; every holder of it sees the zeros.</summary>
    public static void reSetMang(int[][] MAP)
    {
        foreach (var row in MAP) Array.Clear(row);
    }

    /// <summary>Removes the first card with the same rank and suit; true when one was removed.</summary>
    /// <remarks>Covers both lists of card views and lists of card values.</remarks>
    public static bool xoaBC<T>(List<T> list, BC bc) where T : BC
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].GiongNhau(bc))
            {
                list.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>Removes one matching card for each card of <paramref name="ds"/>; always false.</summary>
    public static bool xoaBC<T, U>(List<T> list, List<U> ds) where T : BC where U : BC
    {
        // a snapshot, so removing a list from itself empties it instead of failing mid-loop
        foreach (var bc in ds.ToArray()) xoaBC(list, bc);
        return false;
    }

    /// <summary>Appends the same card objects, in order, with no test for duplicates.</summary>
    public static void ThemBaiVaoList<T, U>(List<T> listDich, List<U> dsThem) where U : T
    {
        // by count taken first, so appending a list to itself doubles it instead of failing mid-loop
        int n = dsThem.Count;
        for (int i = 0; i < n; i++) listDich.Add(dsThem[i]);
    }

    public static string Chat(int chat) => chat switch
    {
        0 => "Bích",
        1 => "Tép",
        2 => "Rô",
        3 => "Cơ",
        _ => "",
    };

    /// <summary>Debug text of a list: "3 Bích ,10 Cơ ," (the trailing comma included).</summary>
    public static string inBoBai<T>(List<T> list) where T : BC
    {
        var sb = new StringBuilder();
        foreach (var c in list) sb.Append(c.SoToString()).Append(' ').Append(Chat(c.chat)).Append(" ,");
        return sb.ToString();
    }

    /// <summary>
    /// The deck check text: one "[suit,rank-1] = count. " entry for every card not present exactly
    /// once; a full deck gives the empty text.
    /// </summary>
    public static string kiemTraBoBai<T>(List<T> list) where T : BC
    {
        var counts = taoMangChuaSoCayBai();
        foreach (var c in list)
        {
            // a card outside the table's range is not a card of the deck; count nothing for it
            if (c.so >= 1 && c.so <= 13 && c.chat >= 0 && c.chat <= 3) counts[c.so - 1][c.chat]++;
        }
        var sb = new StringBuilder();
        for (int i = 0; i < 13; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                if (counts[i][j] != 1) sb.Append('[').Append(j).Append(',').Append(i).Append("] = ").Append(counts[i][j]).Append(". ");
            }
        }
        return sb.ToString();
    }
}
