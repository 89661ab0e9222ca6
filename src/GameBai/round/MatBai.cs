using System.Numerics;
using GameBai.Cards;

namespace GameBai.Round;

/// <summary>
/// A hand as a 52-bit mask: bit (rank − 1) × 4 + suit. Bit order is card order (rank, then
/// suit), so the lowest bit is the first card of a sorted list and the highest bit its last.
/// </summary>
public static class MatBai
{
    public const ulong CA_BO = (1UL << 52) - 1;

    /// <summary>The four twos.</summary>
    public const ulong HAI = 0xFUL << 48;

    public static int Ma(int so, int chat) => (so - 1) * 4 + chat;

    public static int Ma(BC c) => (c.so - 1) * 4 + c.chat;

    /// <summary>Rank 0..12 (three .. two) of a card index.</summary>
    public static int Hang(int ma) => ma >> 2;

    public static int Chat(int ma) => ma & 3;

    public static ulong TuList(IEnumerable<BC> cards)
    {
        ulong m = 0;
        foreach (var c in cards) m |= 1UL << Ma(c);
        return m;
    }

    /// <summary>As above for a list, read without an enumerator on the heap (the table asks this each turn).</summary>
    public static ulong TuList<T>(List<T> cards) where T : BC
    {
        ulong m = 0;
        foreach (var c in cards) m |= 1UL << Ma(c);
        return m;
    }

    /// <summary>The cards of a mask as fresh card values, ascending.</summary>
    public static List<BC> ThanhList(ulong m)
    {
        var l = new List<BC>(BitOperations.PopCount(m));
        for (; m != 0; m &= m - 1)
        {
            int i = BitOperations.TrailingZeroCount(m);
            l.Add(new BC(i / 4 + 1, i & 3));
        }
        return l;
    }

    /// <summary>The cards of <paramref name="m"/> picked out of <paramref name="hand"/> (the seat's own objects), ascending.</summary>
    public static List<BC> ChonTu(IReadOnlyList<BC> hand, ulong m)
    {
        var l = new List<BC>(BitOperations.PopCount(m));
        foreach (var c in hand)
            if ((m & (1UL << Ma(c))) != 0) l.Add(c);
        l.Sort(static (a, b) => Ma(a).CompareTo(Ma(b)));
        return l;
    }

    public static int Dem(ulong m) => BitOperations.PopCount(m);

    public static int Thap(ulong m) => BitOperations.TrailingZeroCount(m);

    public static int Cao(ulong m) => 63 - BitOperations.LeadingZeroCount(m);

    /// <summary>The four-bit suit set of rank <paramref name="hang"/> (0..12).</summary>
    public static int Nhom(ulong m, int hang) => (int)((m >> (hang * 4)) & 0xF);

    /// <summary>How many cards of rank <paramref name="hang"/>.</summary>
    public static int SoCay(ulong m, int hang) => BitOperations.PopCount((uint)Nhom(m, hang));

    public static string Text(ulong m) =>
        string.Join(",", ThanhList(m).Select(c => $"{"3456789TJQKA2"[c.so - 1]}{"btrc"[c.chat]}"));

    /// <summary>From card codes such as "3b,4t,Tc".</summary>
    public static ulong Doc(string codes)
    {
        ulong m = 0;
        foreach (var s in codes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            m |= 1UL << Ma(new BC(s));
        return m;
    }
}
