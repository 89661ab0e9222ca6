namespace GameBai.Moments;

/// <summary>The names of the big moments' sounds, which the desktop synthesizes beside the table's own.</summary>
public static class MomentSounds
{
    public const string Chop = "chop";
    public const string ChopOverChop = "chop-over";
    public const string Paid = "paid";
    public const string Two = "two";
    public const string Bomb = "bomb";
    public const string InstantWin = "instant-win";
    public const string Frozen = "frozen";

    public static IReadOnlyList<string> All { get; } = [Chop, ChopOverChop, Paid, Two, Bomb, InstantWin, Frozen];
}
