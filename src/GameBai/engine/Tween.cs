using System.Numerics;
using static System.FormattableString;

namespace GameBai.Engine;

public enum TweenKind { Move, Rotate, Shake, Scale, Fade }

/// <summary>Once: stop at the end. PingPong: there and back for ever. Restart: from the start again for ever.</summary>
public enum LoopMode { Once, PingPong, Restart }

/// <summary>
/// One tween as plain data with absolute clock times, so its value at any moment is
/// <see cref="ValueAt"/> and a test can seek straight to it. Move and Shake drive the local
/// position, Scale the scale, Rotate the z rotation (From.X → To.X degrees), Fade the alpha
/// (From.X → To.X, kept within 0..1). A shake swings around From with amplitude To, fading out,
/// and ends exactly at From. Until <see cref="StartTime"/> (after a delay) the value holds at its start.
/// </summary>
public sealed class Tween
{
    private const float ShakesPerSecond = 10f;

    private readonly double createdAt;
    private readonly double duration;
    private bool active = true;

    internal Tween(Node target, TweenKind kind, Vector2 from, Vector2 to, double start, double duration)
    {
        Target = target;
        Kind = kind;
        From = from;
        To = to;
        createdAt = start;
        this.duration = Math.Max(0, duration);
    }

    public Node Target { get; }
    public TweenKind Kind { get; }
    public Vector2 From { get; }
    public Vector2 To { get; }

    /// <summary>When the value starts to move: the creation time plus the delay.</summary>
    public double StartTime => createdAt + Delay;

    /// <summary>End of the first pass; a looping tween carries on past it.</summary>
    public double EndTime => StartTime + duration;

    /// <summary>Seconds of one pass (the delay not counted).</summary>
    public double Duration => duration;

    /// <summary>Seconds from the creation until the value starts to move.</summary>
    public double Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;
    public LoopMode Loop { get; private set; } = LoopMode.Once;
    public string? Name { get; private set; }
    public Action? OnEnd { get; private set; }

    /// <summary>Still driving its target (not ended, stopped, or its target destroyed).</summary>
    public bool IsActive
    {
        get => active && !Target.IsDestroyed;
        internal set => active = value;
    }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetLoop(LoopMode loop) { Loop = loop; return this; }
    public Tween SetName(string? name) { Name = name; return this; }

    /// <summary>
    /// Holds the start value for <paramref name="seconds"/> after the creation before moving (a
    /// later call replaces the delay); start and end times move with it.
    /// </summary>
    public Tween SetDelay(double seconds)
    {
        Delay = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Called once when a tween that plays once reaches its end (not when stopped).</summary>
    public Tween SetOnEnd(Action? onEnd) { OnEnd = onEnd; return this; }

    /// <summary>Stops where it is; the end callback does not run.</summary>
    public void Stop() => IsActive = false;

    /// <summary>Whether a once-tween has reached its end at <paramref name="time"/>.</summary>
    public bool IsFinishedAt(double time) => Loop == LoopMode.Once && time >= EndTime;

    /// <summary>Progress along the path in [0, 1] after loops, before easing.</summary>
    public float PhaseAt(double time)
    {
        if (Duration <= 0) return time >= StartTime ? 1f : 0f;
        double raw = Math.Max(0, (time - StartTime) / Duration);
        switch (Loop)
        {
            case LoopMode.Restart:
                return (float)(raw - Math.Floor(raw));
            case LoopMode.PingPong:
                double r = raw % 2.0;
                return (float)(r <= 1 ? r : 2 - r);
            default:
                return (float)Math.Min(1, raw);
        }
    }

    /// <summary>The position (Move, Shake), scale (Scale), or (value, 0) (Rotate, Fade) at <paramref name="time"/>.</summary>
    public Vector2 ValueAt(double time)
    {
        if (time < StartTime) return From;
        float p = PhaseAt(time);
        switch (Kind)
        {
            case TweenKind.Shake:
                if (p >= 1f) return From;
                float t = (float)(time - StartTime);
                float fade = 1f - Easing.Apply(Ease, p);
                float w = 2 * MathF.PI * ShakesPerSecond * t;
                return From + To * fade * new Vector2(MathF.Sin(w), MathF.Sin(w * 1.3f + 1f));
            case TweenKind.Fade:
                // an overshooting ease must not push alpha out of its range
                return new Vector2(Math.Clamp(float.Lerp(From.X, To.X, Easing.Apply(Ease, p)), 0f, 1f), 0);
            default:
                return Vector2.Lerp(From, To, Easing.Apply(Ease, p));
        }
    }

    internal void Apply(double time)
    {
        var v = ValueAt(time);
        switch (Kind)
        {
            case TweenKind.Rotate: Target.RotationZ = v.X; break;
            case TweenKind.Scale: Target.Scale = v; break;
            case TweenKind.Fade: Target.Alpha = v.X; break;
            default: Target.Position = v; break;
        }
    }

    public override string ToString() => Invariant($"{Kind} {Target} {StartTime}..{EndTime} {Loop}{(Name is null ? "" : " " + Name)}");
}
