using System.Numerics;

namespace GameBai.Platform;

public enum TweenKind { Move, Rotate, Shake }

/// <summary>Once: stop at the end. PingPong: there and back for ever. Restart: from the start again for ever.</summary>
public enum LoopMode { Once, PingPong, Restart }

/// <summary>
/// One tween as plain data with absolute clock times, so its value at any moment is
/// <see cref="ValueAt"/> and a test can seek straight to it. Move and Shake drive the local
/// position, Rotate the z rotation (From.X → To.X degrees). A shake swings around From with
/// amplitude To, fading out, and ends exactly at From.
/// </summary>
public sealed class Tween
{
    private const float ShakesPerSecond = 10f;

    internal Tween(Node target, TweenKind kind, Vector2 from, Vector2 to, double start, double duration)
    {
        Target = target;
        Kind = kind;
        From = from;
        To = to;
        StartTime = start;
        EndTime = start + Math.Max(0, duration);
    }

    public Node Target { get; }
    public TweenKind Kind { get; }
    public Vector2 From { get; }
    public Vector2 To { get; }
    public double StartTime { get; }

    /// <summary>End of the first pass; a looping tween carries on past it.</summary>
    public double EndTime { get; }

    public double Duration => EndTime - StartTime;
    public Ease Ease { get; private set; } = Ease.Linear;
    public LoopMode Loop { get; private set; } = LoopMode.Once;
    public string? Name { get; private set; }
    public Action? OnEnd { get; private set; }

    /// <summary>Still driving its target (not ended, stopped, or its target destroyed).</summary>
    public bool IsActive { get; internal set; } = true;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetLoop(LoopMode loop) { Loop = loop; return this; }
    public Tween SetName(string? name) { Name = name; return this; }

    /// <summary>Called once when a tween that plays once reaches its end (not when stopped).</summary>
    public Tween SetOnEnd(Action? onEnd) { OnEnd = onEnd; return this; }

    /// <summary>Stops where it is; the end callback does not run.</summary>
    public void Stop() => IsActive = false;

    /// <summary>Whether a once-tween has reached its end at <paramref name="time"/>.</summary>
    public bool IsFinishedAt(double time) => Loop == LoopMode.Once && time >= EndTime;

    /// <summary>Progress along the path in [0, 1] after loops, before easing.</summary>
    public float PhaseAt(double time)
    {
        if (Duration <= 0) return 1f;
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

    /// <summary>The position (Move, Shake) or (angle, 0) (Rotate) at <paramref name="time"/>.</summary>
    public Vector2 ValueAt(double time)
    {
        float p = PhaseAt(time);
        if (Kind != TweenKind.Shake) return Vector2.Lerp(From, To, Easing.Apply(Ease, p));
        if (p >= 1f) return From;
        float t = (float)Math.Max(0, time - StartTime);
        float fade = 1f - Easing.Apply(Ease, p);
        float w = 2 * MathF.PI * ShakesPerSecond * t;
        return From + To * fade * new Vector2(MathF.Sin(w), MathF.Sin(w * 1.3f + 1f));
    }

    internal void Apply(double time)
    {
        var v = ValueAt(time);
        if (Kind == TweenKind.Rotate) Target.RotationZ = v.X;
        else Target.Position = v;
    }

    public override string ToString() => $"{Kind} {Target} {StartTime}..{EndTime} {Loop}{(Name is null ? "" : " " + Name)}";
}
