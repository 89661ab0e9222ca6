using System.Diagnostics;
using System.Numerics;
using GameBai.Desktop.Rendering;
using GameBai.Desktop.Services;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Services;
using Raylib_cs;
using static System.FormattableString;

namespace GameBai.Desktop;

/// <summary>
/// The engine host of the desktop window: real time, mouse and keyboard in, the draw list out.
/// Frames run 60 times a second; while nothing on screen changes, the picture is redrawn only
/// now and then (software GL costs a core at full rate) and input is polled at a lower rate.
/// Between frames the window's events are polled every few milliseconds and gathered for the
/// next frame: raylib compares button states once per poll, so a quick click (or a release and
/// the next press) inside one frame would otherwise be lost.
/// </summary>
public sealed class RaylibHost : Host
{
    public const double ActiveFrame = 1.0 / 60, IdleFrame = 1.0 / 30;
    private const double IdleAfter = 0.5, IdleRedraw = 2.0, ShakeSeconds = 0.3;
    private const float ShakeAmount = 7f;
    private const double MaxFrameStep = 0.25, PollSlice = 0.004;

    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Back), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Kp3, Key.Digit3),
        (KeyboardKey.Kp4, Key.Digit4), (KeyboardKey.Kp5, Key.Digit5), (KeyboardKey.Kp6, Key.Digit6),
        (KeyboardKey.Kp7, Key.Digit7), (KeyboardKey.Kp8, Key.Digit8), (KeyboardKey.Kp9, Key.Digit9),
        (KeyboardKey.P, Key.P), (KeyboardKey.H, Key.H), (KeyboardKey.F11, Key.F11), (KeyboardKey.F1, Key.F1),
    ];

    private static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Raylib, k => k.Game);

    private readonly Renderer renderer;
    private readonly ILog log;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly FrameStats stats = new();
    // the first second's frames also carry the start's tail (the later atlas sheets, the one
    // collection, the icon, code compiled again as it warms): the frames after it are the play's own
    private readonly FrameStats steady = new();
    private const double SteadyAfter = 1.0;
    private bool quitRequested;
    private double shakeStart = double.NegativeInfinity;
    private bool focused = true, minimized;

    // input gathered from every poll since the frame last read it
    private readonly List<(Vector2? Click, Key Key, bool Down)> pending = [];
    private bool pendingMotion, pendingResize, closeAsked, polledSinceRead, fullScreenAsked;

    public RaylibHost(ScreenRegistry screens, Renderer renderer, ILog log) : base(screens)
    {
        this.renderer = renderer;
        this.log = log;
    }

    /// <summary>Where the screenshot goes and how long after the first frame; null for a normal run.</summary>
    public (string Path, double After)? Screenshot { get; init; }

    /// <summary>Run before the screenshot's frame is drawn: brings what the first frames drew in a quicker form.</summary>
    public Action? BeforeScreenshot { get; init; }

    /// <summary>Seconds from the process start to the first picture on screen; set after it, unless the clock gave no such figure.</summary>
    public double? FirstFrameSeconds { get; private set; }

    internal static string FirstFrameLine(double seconds) => Invariant($"first frame {seconds:0.000} s after the process started");

    internal static string FirstFrameLine(double? seconds, string? problem) =>
        seconds is { } s ? FirstFrameLine(s) : $"first frame drawn; its time after the process start is left out: {problem}";

    /// <summary>The table shakes for a moment: the desktop's vibration.</summary>
    public void Shake() => shakeStart = Clock.Time;

    public void RequestQuit() => quitRequested = true;

    /// <summary>Runs frames until the window closes or the game quits; returns the exit code.</summary>
    public int Run(string firstScreen)
    {
        log.Info(clicks is null ? "clicks: from the window's polls" : "clicks: from the X server's raw button events");
        LoadScreen(firstScreen);
        // full screen as the player left it at the last start
        if (Nen.Prefs.GetInt(KEY_TOAN_MAN_HINH, 0) == 1 && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) fullScreenAsked = true;
        ulong lastPicture = 0;
        double lastDraw = double.NegativeInfinity, lastChange = 0, firstFrameAt = 0, lastStart = 0;
        bool drawnOnce = false;
        int exitCode = 0;
        while (true)
        {
            double frameStart = wall.Elapsed.TotalSeconds;
            if (!polledSinceRead) Poll();
            if (fullScreenAsked) ToggleFullScreen();
            bool closing = closeAsked || quitRequested;
            // one window size for the frame's clicks and its picture: nothing polls in between
            var fit = new CanvasFit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            bool hadInput = ReadInput(fit, closing);
            // a stalled window (dragged, suspended) resumes where it was instead of skipping ahead
            RunFrame(Clock.Time + Math.Clamp(frameStart - lastStart, 0, MaxFrameStep));
            lastStart = frameStart;
            ShowPointer();

            ulong picture = PictureHash();
            bool shaking = Clock.Time - shakeStart < ShakeSeconds;
            bool resized = pendingResize | renderer.KeepTextSharp(fit.Scale);
            pendingResize = false;
            if (picture != lastPicture || hadInput || shaking || resized) lastChange = frameStart;
            bool screenshotDue = Screenshot is { } shot && drawnOnce && frameStart - firstFrameAt >= shot.After;
            bool draw = !drawnOnce || frameStart - lastChange < IdleAfter || frameStart - lastDraw >= IdleRedraw || screenshotDue || resized;
            lastPicture = picture;

            if (screenshotDue) BeforeScreenshot?.Invoke();
            if (draw)
            {
                Raylib.BeginDrawing();
                renderer.Draw(DrawList.Items, fit, shaking ? ShakeOffset() : Vector2.Zero);
                if (screenshotDue)
                {
                    exitCode = SaveScreenshot(Screenshot!.Value.Path) ? 0 : 1;
                    closing = true;
                }
                Raylib.EndDrawing();
                Gather(); // EndDrawing polls the window's events
                lastDraw = frameStart;
                // the screenshot's frame also writes the PNG file: not a frame the player waits for
                double took = wall.Elapsed.TotalSeconds - frameStart;
                if (!screenshotDue)
                {
                    stats.Add(took);
                    if (drawnOnce && frameStart - firstFrameAt >= SteadyAfter) steady.Add(took);
                }
                if (!drawnOnce)
                {
                    drawnOnce = true;
                    FirstFrameSeconds = StartupTimes.ProcessAge(out string? problem);
                    firstFrameAt = frameStart;
                    log.Info(FirstFrameLine(FirstFrameSeconds, problem));
                }
            }
            if (closing) break;

            double idle = frameStart - lastChange >= IdleAfter ? IdleFrame : ActiveFrame;
            for (double rest = frameStart + idle - wall.Elapsed.TotalSeconds; rest > 0; rest = frameStart + idle - wall.Elapsed.TotalSeconds)
            {
                Raylib.WaitTime(Math.Min(rest, PollSlice));
                Poll();
            }
        }
        log.Info(stats.Summary());
        if (steady.Count > 0) log.Info("from the second second on, " + steady.Summary());
        log.Info(renderer.Counts.Summary());
        clicks?.Dispose();
        return exitCode;
    }

    private readonly X11Clicks? clicks = X11Clicks.Open();
    private bool handShown;

    // one line per mouse click that reaches a button, as Tab logs each focus move: a click the log
    // lacks never reached the game
    protected override void ClickedByPointer(Button button) => log.Info(ClickLine + button.Name);

    public const string ClickLine = "click: ";

    /// <summary>A hand over anything a click would press, as on any desktop.</summary>
    private void ShowPointer()
    {
        bool hand = Hovered is { TakesFocus: true };
        if (hand == handShown) return;
        handShown = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private void Poll()
    {
        Raylib.PollInputEvents();
        Gather();
    }

    /// <summary>Keeps what the last poll brought in; called once after every poll.</summary>
    private void Gather()
    {
        polledSinceRead = true;
        // as the window's own button events: a press over the window counts, focused or not
        if (clicks is not null) clicks.Read(Raylib.GetMousePosition(), Raylib.IsCursorOnScreen(), pending);
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pending.Add((Raylib.GetMousePosition(), default, true));
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pending.Add((Raylib.GetMousePosition(), default, false));
        }
        if (Raylib.GetMouseDelta() != Vector2.Zero || Raylib.GetMouseWheelMove() != 0) pendingMotion = true;
        if (Raylib.IsWindowResized()) pendingResize = true;
        // raylib clears both flags on its next poll
        if (Raylib.WindowShouldClose()) closeAsked = true;
        // the press queue keeps a press whose release came in the same poll (a slow frame), which a
        // down-state comparison would miss
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            pendingMotion = true;
            if (!KeyOf.TryGetValue((KeyboardKey)code, out var key)) continue;
            if (key == Key.Tab && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))) key = Key.ShiftTab;
            if (key == Key.F11) fullScreenAsked = !fullScreenAsked; // two presses before a frame cancel out
            pending.Add((null, key, false));
        }
    }

    /// <summary>
    /// F11: a borderless window over the whole monitor and back. The monitor keeps its own mode
    /// (raylib's exclusive full screen would switch it to the window's size), and the canvas is
    /// letterboxed into whatever size the window gets, as for any resize.
    /// </summary>
    private void ToggleFullScreen()
    {
        fullScreenAsked = false;
        Raylib.ToggleBorderlessWindowed();
        pendingResize = true;
        bool on = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Nen.Prefs.SetInt(KEY_TOAN_MAN_HINH, on ? 1 : 0);
        log.Info(on ? FullScreenOnLine : FullScreenOffLine);
    }

    /// <summary>The preference that keeps full screen on across starts: 1 on, 0 or absent off.</summary>
    public const string KEY_TOAN_MAN_HINH = "key_toan_man_hinh";

    public const string FullScreenOnLine = "full screen on", FullScreenOffLine = "full screen off";

    /// <summary>Mouse, keys, focus and window state into the engine's input; true when anything came in.</summary>
    private bool ReadInput(CanvasFit fit, bool closing)
    {
        bool any = pendingMotion || pending.Count > 0;
        foreach (var (click, key, down) in pending)
        {
            if (click is not { } at) Input.PressKey(key);
            // a press on the bars beside the canvas presses nothing; a release there lets go of what was held
            else if (fit.Scale > 0 && fit.ToCanvas(at) is var p)
            {
                if (!down) Input.Release(p);
                else if (CanvasFit.IsOnCanvas(p)) Input.Press(p);
            }
        }
        if (pendingMotion && fit.Scale > 0 && fit.ToCanvas(Raylib.GetMousePosition()) is var m)
            Input.Move(m, Raylib.IsCursorOnScreen() && CanvasFit.IsOnCanvas(m));
        pending.Clear();
        pendingMotion = polledSinceRead = false;
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Input.Focus(nowFocused);
            log.Info(nowFocused ? "window focus regained" : "window focus lost");
            any = true;
        }
        // closing the window is leaving the app: the screens see it paused, as a phone app being left
        bool nowMinimized = Raylib.IsWindowMinimized() || closing;
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            Input.Pause(nowMinimized);
            log.Info(closing ? (quitRequested ? "quit: leaving the game" : "window closed: leaving the game") : nowMinimized ? "window minimised: game paused" : "window restored: game resumed");
            any = true;
        }
        return any;
    }

    private Vector2 ShakeOffset()
    {
        double t = Clock.Time - shakeStart;
        float fade = 1f - (float)(t / ShakeSeconds);
        return new Vector2(MathF.Sin((float)t * 95f), MathF.Cos((float)t * 71f)) * ShakeAmount * fade;
    }

    private bool SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // encoded here and written by the game itself: raylib's own file write reports success
            // for a file cut short on a full disk
            string? problem = EncodePng(image, out var png) ? ScreenshotFile.Write(path, png) : "the picture could not be encoded as PNG";
            if (problem is null)
            {
                log.Info("screenshot written to " + Path.GetFullPath(path));
                return true;
            }
            log.Error("could not write the screenshot to " + path + ": " + problem);
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    internal static unsafe bool EncodePng(Image image, out byte[] png)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        try
        {
            png = data is null || size <= 0 ? [] : new ReadOnlySpan<byte>(data, size).ToArray();
            return png.Length > 0;
        }
        finally
        {
            if (data is not null) Raylib.MemFree(data);
        }
    }

    /// <summary>A fingerprint of what the frame shows: equal between frames means nothing moved.</summary>
    private ulong PictureHash()
    {
        var h = new HashCode();
        foreach (ref readonly var item in DrawList.Items)
        {
            h.Add(item.Kind);
            h.Add(item.World);
            h.Add(item.Size);
            h.Add(item.Colour);
            h.Add(item.Depth);
            h.Add(item.Content);
            h.Add(item.FontSize);
            h.Add(item.Picture);
        }
        return (uint)h.ToHashCode() | ((ulong)(uint)DrawList.Count << 32);
    }
}
