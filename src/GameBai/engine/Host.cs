using System.Numerics;
using GameBai.Services;

namespace GameBai.Engine;

/// <summary>
/// Runs the game: owns the clock, the current screen, named calls, routines, tweens and the
/// draw list. One frame (<see cref="Step"/>) always runs in this order:
/// 1. work posted to <see cref="Nen.MainQueue"/> from background threads;
/// 2. input: taps (clicks on the hit button), key presses, focus and pause changes, then the
///    keyboard focus's keys (Tab moves it, Enter presses the focused button);
/// 3. the clock advances;
/// 4. named calls that are due;
/// 5. routines whose wait is over;
/// 6. tweens, then the routines waiting on a routine or tween that ended in this frame
///    (so a wait for an end resumes in the frame of the end, whatever the start order);
/// 7. screen update (the screen's component first, then the tree's in tree order);
/// 8. a requested screen switch;
/// 9. the draw list, with the focus ring around the focused button.
/// </summary>
public abstract class Host
{
    /// <summary>The design canvas: the game's layout positions are in these units, scaled to the window.</summary>
    public const float CanvasWidth = 1280f, CanvasHeight = 720f;

    private readonly List<Component> updateBuffer = [];
    private string? requestedScreen;
    private bool inFrame;
    private Action<Button>? pressFocused;

    protected Host(ScreenRegistry? screens = null)
    {
        Screens = screens ?? new ScreenRegistry();
        Scheduler = new Scheduler(ReportError);
        Routines = new RoutineRunner(Clock, ReportError);
        Tweens = new TweenRunner(Clock, ReportError);
    }

    public Clock Clock { get; } = new();
    public ScreenRegistry Screens { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public HostInput Input { get; } = new();
    public DrawList DrawList { get; } = new();
    public KeyboardFocus Focus { get; } = new();

    /// <summary>Trees the current screen let go of, kept to be dressed again (dropped when the screen changes).</summary>
    public SpareNodes Spares { get; } = new();

    public Screen? CurrentScreen { get; private set; }

    /// <summary>The button the pointer went down on and has not yet come up from; null when none.</summary>
    public Button? Pressed { get; private set; }

    /// <summary>The button a tap at the pointer would reach now (as of the last frame); null when none or the pointer is away.</summary>
    public Button? Hovered { get; private set; }

    private Vector2? pointer;
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Switches to the screen registered as <paramref name="name"/>. Outside a frame it happens
    /// at once; during a frame, at the end of it (before the draw list), so the rest of the frame
    /// still runs on the old screen.
    /// </summary>
    public void LoadScreen(string name)
    {
        if (!Screens.Contains(name)) throw new ArgumentException($"no screen is registered as \"{name}\"", nameof(name));
        if (inFrame) requestedScreen = name;
        else OpenScreen(name);
    }

    /// <summary>Runs one frame that advances the clock by <paramref name="dt"/> seconds.</summary>
    public void Step(double dt)
    {
        if (!(dt >= 0)) throw new ArgumentOutOfRangeException(nameof(dt), "a frame cannot go back in time");
        RunFrame(Clock.Time + dt);
    }

    /// <summary>Runs one frame ending exactly at clock time <paramref name="time"/>.</summary>
    protected void RunFrame(double time)
    {
        if (inFrame) throw new InvalidOperationException("a frame cannot start inside a frame");
        inFrame = true;
        try
        {
            Nen.MainQueue.RunPending();
            HandleInput();
            Clock.AdvanceTo(time);
            Scheduler.Run(Clock.Time);
            Routines.Run();
            Tweens.Run();
            Routines.WakeEnded();
            UpdateComponents();
            if (requestedScreen is { } next)
            {
                requestedScreen = null;
                OpenScreen(next);
            }
            var focused = Focus.Check(CurrentScreen?.Root);
            CheckPointer();
            if (DrawsFrames) DrawList.Build(CurrentScreen?.Root, focused, new ButtonLooks(Hovered, Pressed));
        }
        finally
        {
            inFrame = false;
        }
    }

    /// <summary>Whether each frame builds its draw list; a host nobody looks at may skip it.</summary>
    protected virtual bool DrawsFrames => true;

    /// <summary>Whether anyone sees the frames: pieces that are only pictures (a dealing flight, small copies of cards) may be skipped when not.</summary>
    public bool IsDrawn => DrawsFrames;

    /// <summary>The topmost enabled, shown button whose area holds the canvas point, or null.</summary>
    public Button? HitTest(Vector2 canvasPoint)
    {
        if (CurrentScreen?.Root is not { Shown: true } root) return null;
        Button? best = null;
        Visit(root, Matrix3x2.Identity);
        return best;

        void Visit(Node node, Matrix3x2 parentWorld)
        {
            var world = node.LocalMatrix * parentWorld;
            // the walk is in tree order, so an equal depth met later is on top; the area test
            // (a matrix inverse) only runs for a button that would win
            if (node is Button { Enabled: true } b && (best is null || b.Depth >= best.Depth)
                && Contains(b, world, canvasPoint))
                best = b;
            foreach (var c in node.ChildList)
                if (c.Shown) Visit(c, world);
        }
    }

    private static bool Contains(Button b, Matrix3x2 world, Vector2 p)
    {
        if (!Matrix3x2.Invert(world, out var inv)) return false;
        var local = Vector2.Transform(p, inv);
        return MathF.Abs(local.X) <= b.Size.X / 2 && MathF.Abs(local.Y) <= b.Size.Y / 2;
    }

    /// <summary>
    /// A failure inside a named call, routine, tween callback, click or update. The frame goes on;
    /// the desktop logs it. Hosts for tests may rethrow.
    /// </summary>
    protected virtual void ReportError(Exception error, string where) =>
        Nen.Log.Error($"{where} failed: {error}");

    private void HandleInput()
    {
        foreach (var e in Input.BeginFrame())
        {
            switch (e.Kind)
            {
                case HostInput.Kind.Tap when HitTest(e.Point) is { } button:
                    PointerClick(button);
                    break;
                case HostInput.Kind.Press:
                    pointer = e.Point;
                    Pressed = HitTest(e.Point);
                    break;
                case HostInput.Kind.Release:
                    pointer = e.Point;
                    // a desktop click: down and up over the same button; dragged off, nothing happens
                    if (Pressed is { } down && HitTest(e.Point) == down) PointerClick(down);
                    Pressed = null;
                    break;
                case HostInput.Kind.Move:
                    pointer = e.Flag ? e.Point : null;
                    break;
                case HostInput.Kind.Focus when e.Flag != IsFocused:
                    IsFocused = e.Flag;
                    if (CurrentScreen is { } f) Guard(() => f.HostFocused(e.Flag), "focus change");
                    break;
                case HostInput.Kind.Pause when e.Flag != IsPaused:
                    IsPaused = e.Flag;
                    if (CurrentScreen is { } p) Guard(() => p.HostPaused(e.Flag), "pause change");
                    break;
            }
        }
        // the back key closes the topmost open panel first; only with none open is it the screen's
        if (Input.WentDown(Key.Back) && KeyboardFocus.TopBlocker(CurrentScreen?.Root) is { Dismiss: { } dismiss } cover)
        {
            Input.Consume(Key.Back);
            Nen.Log.Info("back closes: " + cover.Parent?.Name);
            Guard(dismiss, "closing a panel");
        }
        Focus.HandleKeys(CurrentScreen?.Root, Input, pressFocused ??= b => Guard(() => b.Click(), $"click on {b}"));
    }

    private void PointerClick(Button button)
    {
        ClickedByPointer(button);
        Guard(() => button.Click(), $"click on {button}");
    }

    /// <summary>A tap or click is about to press <paramref name="button"/>; the desktop logs it.</summary>
    protected virtual void ClickedByPointer(Button button) { }

    /// <summary>The hovered button follows the pointer and whatever opened, closed or moved under it.</summary>
    private void CheckPointer()
    {
        if (Pressed is { } p && (p.IsDestroyed || !p.Enabled || !p.IsShownInTree)) Pressed = null;
        Hovered = pointer is { } at && IsFocused ? HitTest(at) : null;
    }

    private void UpdateComponents()
    {
        if (CurrentScreen?.Root is not { Shown: true, HasUpdaters: true } root) return;
        // collected again only when the tree's updating part changed since the last frame
        if (!ReferenceEquals(root, updatersOf) || root.UpdatersVersion != updatersVersion)
        {
            updateBuffer.Clear();
            Collect(root);
            (updatersOf, updatersVersion) = (root, root.UpdatersVersion);
        }
        foreach (var c in updateBuffer)
        {
            if (c.IsDestroyed || !c.Node.IsShownInTree) continue; // destroyed or hidden by an earlier update
            try
            {
                c.HostUpdate();
            }
            catch (Exception e)
            {
                ReportError(e, $"update of {c.GetType().Name}");
            }
        }
    }

    private Node? updatersOf;
    private int updatersVersion;

    private void Collect(Node node)
    {
        if (node.ComponentList is { } components)
            foreach (var c in components)
                if (c.WantsUpdate) updateBuffer.Add(c);
        foreach (var child in node.ChildList)
            if (child.Shown && child.HasUpdaters) Collect(child);
    }

    private void OpenScreen(string name)
    {
        var screen = Screens.Create(name);
        if (CurrentScreen is { } old)
        {
            Guard(old.HostClosing, $"closing {old.Name}");
            old.Root.Destroy();
            old.Root.host = null;
        }
        // everything scheduled belongs to some screen's objects; none of it outlives the switch
        Scheduler.CancelAll();
        Pressed = Hovered = null;
        Routines.StopAll();
        Tweens.StopAll();
        Spares.Clear();

        var root = new Node(name) { host = this };
        screen.Name = name;
        root.AddComponent(screen);
        CurrentScreen = screen;
        // one line a switch: the log reads as the path a player took through the screens
        Nen.Log.Info("screen: " + name);
        Guard(screen.HostCreated, $"creating {name}");
        Guard(screen.HostOpened, $"opening {name}");
    }

    private void Guard(Action action, string where)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportError(e, where);
        }
    }
}
