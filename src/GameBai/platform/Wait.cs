namespace GameBai.Platform;

internal enum WaitKind { NextFrame, Seconds, Until }

/// <summary>What a routine waits for before its next step. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Duration;
    internal readonly Func<bool>? Condition;

    private Wait(WaitKind kind, double duration, Func<bool>? condition)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume on the first frame at least <paramref name="s"/> seconds of clock time later; zero or less waits for the next frame.</summary>
    public static Wait Seconds(double s) => s > 0 ? new(WaitKind.Seconds, s, null) : default;

    /// <summary>Resume on the first later frame on which <paramref name="condition"/> holds (checked once per frame).</summary>
    public static Wait Until(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, 0, condition);
    }

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => $"Wait.Seconds({Duration})",
        WaitKind.Until => "Wait.Until(...)",
        _ => "Wait.NextFrame",
    };
}
