using GameBai.Record;
using GameBai.Round;

namespace GameBai.Skill;

/// <summary>A recorded round's deal as the search's round model, and the plays of a round as the search's view reads them.</summary>
public static class ModelRound
{
    /// <summary>The dealt hands and the first leader of <paramref name="r"/>, at one stake a point, so its chips read in stakes.</summary>
    public static VanBai Deal(RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        Span<ulong> tay = stackalloc ulong[4];
        for (int seat = 0; seat < 4; seat++) tay[seat] = Mask(r.Hands[seat]);
        return VanBai.BatDau(tay, r.FirstLeader & 3, r.Counting, 1);
    }

    public static ulong Mask(ReadOnlySpan<byte> cards)
    {
        ulong m = 0;
        foreach (byte c in cards) m |= 1UL << c;
        return m;
    }

    /// <summary>A play as the search's history holds it: its cards with the seat in bits 56 and up.</summary>
    public static ulong HistoryEntry(int seat, ulong cards) => cards | (ulong)seat << 56;

    /// <summary>Moves each card of an exchange to the hand named with it, as the round does (<see cref="VanBai.DoiBai"/>).</summary>
    public static void Exchange(ref VanBai v, RoundEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        for (int i = 0; i < e.Cards.Length; i++) v.DoiBai(e.Cards[i], e.To is { } to && i < to.Length ? to[i] : -1, new KhongNghe());
    }
}
