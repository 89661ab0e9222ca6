using GameBai.Round;

namespace GameBai.Search;

/// <summary>The search's name for the round's legal plays (<see cref="CacNuoc"/>), where they are written.</summary>
public static class SinhNuoc
{
    public const int TOI_DA = CacNuoc.TOI_DA;

    public static int Sinh(ulong tay, ulong ban, Span<ulong> ra) => CacNuoc.Sinh(tay, ban, ra);
}
