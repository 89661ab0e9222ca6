using static System.FormattableString;

namespace GameBai.Engine;

internal enum WaitKind { NextFrame, Seconds, Until, Routine, Tween }

/// <summary>What a routine waits for before its next step. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Duration;
    // the condition, routine or tween waited for
    internal readonly object? Target;

    private Wait(WaitKind kind, double duration, object? target)
    {
        Kind = kind;
        Duration = duration;
        Target = target;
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

    /// <summary>
    /// Resume in the frame <paramref name="routine"/> ends: it finishes, is stopped, or its owner
    /// is destroyed. A routine that has already ended when yielded resumes on the next frame.
    /// </summary>
    public static Wait For(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return new(WaitKind.Routine, 0, routine);
    }

    /// <summary>
    /// Resume in the frame <paramref name="tween"/> ends: a once-tween reaches its end (after its
    /// last value and end callback), or any tween is stopped or its node destroyed. A looping tween
    /// ends only by being stopped. A tween that has already ended when yielded resumes on the next frame.
    /// </summary>
    public static Wait For(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        return new(WaitKind.Tween, 0, tween);
    }

    /// <summary>Waits for a routine or tween to end.</summary>
    internal bool IsForEnd => Kind is WaitKind.Routine or WaitKind.Tween;

    /// <summary>The awaited routine or tween has ended (false for other waits).</summary>
    internal bool TargetEnded => Kind switch
    {
        WaitKind.Routine => !((Routine)Target!).IsRunning,
        WaitKind.Tween => !((Tween)Target!).IsActive,
        _ => false,
    };

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds => Invariant($"Wait.Seconds({Duration})"),
        WaitKind.Until => "Wait.Until(...)",
        WaitKind.Routine => "Wait.For(routine)",
        WaitKind.Tween => $"Wait.For({Target})",
        _ => "Wait.NextFrame",
    };
}
