namespace GameBai.Engine;

/// <summary>The host's game clock. Named calls, routines and tweens read it; nothing reads a wall clock.</summary>
public sealed class Clock
{
    /// <summary>Seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds the current frame advanced the clock by.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long Frame { get; private set; }

    internal void AdvanceTo(double time)
    {
        if (time < Time) throw new ArgumentOutOfRangeException(nameof(time), "the clock never runs backwards");
        DeltaTime = (float)(time - Time);
        Time = time;
        Frame++;
    }
}
