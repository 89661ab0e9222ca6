using System.Numerics;

namespace GameBai.Engine;

/// <summary>
/// Keys the game reacts to; the desktop maps Escape to <see cref="Back"/>, the number row and
/// keypad to the digits, and Shift+Tab to <see cref="ShiftTab"/>. <see cref="F11"/> toggles the
/// desktop window's full screen.
/// </summary>
public enum Key { Back, Enter, Space, Left, Right, Up, Down, Tab, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, P, H, F11, ShiftTab, F1 }

/// <summary>
/// Input waiting for the next frame (taps at canvas points, key presses, focus and pause
/// changes), and the keys that went down in the current frame. Hosts queue events here at any
/// time on the main thread; the frame's input step handles them in arrival order.
/// </summary>
public sealed class HostInput
{
    internal enum Kind { Tap, Key, Focus, Pause, Press, Release, Move }

    internal readonly record struct Event(Kind Kind, Vector2 Point, Key Key, bool Flag);

    private readonly List<Event> queued = [];
    private readonly List<Event> handling = [];
    private readonly HashSet<Key> down = [];

    /// <summary>A tap (click) at a canvas point: origin at the canvas centre, y up.</summary>
    public void Tap(Vector2 canvasPoint) => queued.Add(new(Kind.Tap, canvasPoint, default, false));

    /// <summary>
    /// The pointer's button went down at a canvas point. A button under it is pressed, and it is
    /// clicked when the release comes over the same button; a release elsewhere clicks nothing.
    /// A press and its release queued for the same frame are still a click.
    /// </summary>
    public void Press(Vector2 canvasPoint) => queued.Add(new(Kind.Press, canvasPoint, default, false));

    /// <summary>The pointer's button came up at a canvas point.</summary>
    public void Release(Vector2 canvasPoint) => queued.Add(new(Kind.Release, canvasPoint, default, false));

    /// <summary>The pointer is at a canvas point (for the hover look); <paramref name="onCanvas"/> false when it left the canvas.</summary>
    public void Move(Vector2 canvasPoint, bool onCanvas = true) => queued.Add(new(Kind.Move, canvasPoint, default, onCanvas));

    public void PressKey(Key key) => queued.Add(new(Kind.Key, default, key, false));

    /// <summary>The app window gained (true) or lost (false) focus.</summary>
    public void Focus(bool focused) => queued.Add(new(Kind.Focus, default, default, focused));

    /// <summary>The app was paused (true, e.g. minimised) or resumed (false).</summary>
    public void Pause(bool paused) => queued.Add(new(Kind.Pause, default, default, paused));

    /// <summary>The key went down in this frame.</summary>
    public bool WentDown(Key key) => down.Contains(key);

    public bool BackPressed => down.Contains(Key.Back);

    public bool HasQueued => queued.Count > 0;

    /// <summary>The engine used the key in this frame (Enter on a focused button): the screens no longer see it.</summary>
    internal void Consume(Key key) => down.Remove(key);

    /// <summary>Starts a frame: last frame's keys are forgotten, the queued events handed out.</summary>
    internal List<Event> BeginFrame()
    {
        down.Clear();
        handling.Clear();
        handling.AddRange(queued);
        queued.Clear();
        foreach (var e in handling)
            if (e.Kind == Kind.Key) down.Add(e.Key);
        return handling;
    }
}
