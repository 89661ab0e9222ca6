using GameBai.Round;

namespace GameBai.Search;

/// <summary>What a searching seat may do, and the choice that needs no search (the strong and the expert seats).</summary>
internal static class CacLuaChon
{
    /// <summary>Room for every play and the pass.</summary>
    public const int TOI_DA = CacNuoc.TOI_DA + 1;

    /// <summary>
    /// Writes the seat's plays, then the pass where it is allowed, into <paramref name="nuoc"/> and
    /// gives their count; <paramref name="ro"/> is the choice to make without searching (nothing to
    /// play: pass; one option; a play that empties the hand), or null.
    /// </summary>
    public static int Sinh(in ThongTinCho tt, Span<ulong> nuoc, out ulong? ro)
    {
        var v = tt.Van;
        // the last place is kept for the pass
        int k = CacNuoc.Sinh(v.Tay[tt.Cho], v.Ban, nuoc[..CacNuoc.TOI_DA]);
        if (v.DuocBo) nuoc[k++] = 0;
        ro = k switch { 0 => 0UL, 1 => nuoc[0], _ => null };
        // one play that empties the hand cannot be bettered
        for (int i = 0; ro is null && i < k; i++)
            if (nuoc[i] == v.Tay[tt.Cho]) ro = nuoc[i];
        return k;
    }
}
