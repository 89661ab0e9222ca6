using GameBai.Round;

namespace GameBai.Search;

/// <summary>The search's name for the round's instant-win check (<see cref="ThangTrang"/>), where it is written.</summary>
public static class ThangTrang52
{
    public static int Tim(ReadOnlySpan<ulong> tay, int cai, long cuoc) => ThangTrang.Tim(tay, cai, cuoc);
}
