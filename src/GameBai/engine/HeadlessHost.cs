using System.Numerics;
using System.Runtime.ExceptionServices;
using GameBai.Services;

namespace GameBai.Engine;

/// <summary>
/// A host with a manual clock and no window, for tests and simulations. Input is injected
/// through <see cref="Host.Input"/> (or the shortcuts here) and handled by the next step.
/// <see cref="FastForward"/> jumps the clock straight to the next due wake-up, so waiting
/// costs no frames.
/// </summary>
public sealed class HeadlessHost : Host
{
    private int zeroFrames;

    public HeadlessHost(ScreenRegistry? screens = null) : base(screens) { }

    /// <summary>The frame length used when something polls every frame (a next-frame or until wait).</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60;

    /// <summary>
    /// Whether frames build the draw list (on by default, so tests see what would be drawn); a
    /// simulation that never looks turns it off.
    /// </summary>
    public bool Draws { get; set; } = true;

    protected override bool DrawsFrames => Draws;

    /// <summary>Failures inside frames are thrown out of <see cref="Host.Step"/> (tests see them); otherwise logged.</summary>
    public bool RethrowErrors { get; set; } = true;

    protected override void ReportError(Exception error, string where)
    {
        if (RethrowErrors) ExceptionDispatchInfo.Capture(error).Throw();
        base.ReportError(error, where);
    }

    /// <summary>
    /// The earliest clock time at which a named call, a timed wait or a once-tween is due; null
    /// when none. A wait for a routine's or tween's end wakes with what it waits for, so adds nothing.
    /// </summary>
    public double? NextWakeUp => Min(Min(Scheduler.NextDue, Routines.NextWake), Tweens.NextEnd);

    private static double? Min(double? a, double? b) => a is null ? b : b is null ? a : Math.Min(a.Value, b.Value);

    /// <summary>
    /// One frame, ending at the next wake-up but at most <paramref name="maxSeconds"/> ahead; when
    /// something polls every frame (or input or main-thread work waits), a frame of
    /// <see cref="FrameSeconds"/> at most. Returns the seconds stepped.
    /// </summary>
    public double FastForward(double maxSeconds = double.PositiveInfinity)
    {
        double now = Clock.Time;
        double target = now + Math.Max(0, maxSeconds);
        if (NextWakeUp is { } wake) target = Math.Min(target, Math.Max(now, wake));
        if (Routines.AnyPolling || Input.HasQueued || Nen.MainQueue.Count > 0)
            target = Math.Min(target, now + FrameSeconds);
        if (double.IsPositiveInfinity(target)) target = now + FrameSeconds; // nothing waits: one plain frame
        // something due now that keeps rescheduling itself at delay 0 must not stall the clock
        if (target <= now && zeroFrames > 0 && maxSeconds > 0) target = now + Math.Min(FrameSeconds, maxSeconds);
        zeroFrames = target <= now ? zeroFrames + 1 : 0;
        RunFrame(target);
        return target - now;
    }

    /// <summary>
    /// Fast-forwards until <paramref name="condition"/> holds (checked before each frame and after
    /// the last) or <paramref name="maxSeconds"/> of clock time have passed; true when it held.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        double end = Clock.Time + maxSeconds;
        while (!condition())
        {
            if (Clock.Time >= end) return false;
            FastForward(end - Clock.Time);
        }
        return true;
    }

    /// <summary>Fast-forwards through every wake-up in the next <paramref name="seconds"/>, ending exactly then.</summary>
    public void RunFor(double seconds)
    {
        double end = Clock.Time + seconds;
        do FastForward(end - Clock.Time);
        while (Clock.Time < end);
    }

    public void Tap(float x, float y) => Input.Tap(new Vector2(x, y));

    /// <summary>A tap at the centre of <paramref name="button"/>'s area on the canvas.</summary>
    public void Tap(Button button) => Input.Tap(button.WorldPosition);

    public void PressKey(Key key) => Input.PressKey(key);
}
