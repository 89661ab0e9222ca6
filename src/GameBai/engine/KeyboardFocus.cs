using System.Numerics;
using GameBai.Services;

namespace GameBai.Engine;

/// <summary>
/// The keyboard focus among a screen's buttons. Tab moves it to the next button of the topmost
/// panel in reading order (rows top to bottom, each left to right), Shift+Tab to the previous
/// one, both wrapping; Enter presses the focused button through <see cref="Button.Click"/>, as a
/// tap would, and the screens then no longer see that Enter. The topmost panel is what a tap can
/// reach: when a blocker (an enabled button covering the whole canvas, as an open dialog lays
/// behind itself) is shown, only the buttons above the highest blocker; otherwise every button.
/// Only enabled, shown buttons with an area and <see cref="Button.TakesFocus"/> take part; the
/// focus is dropped as soon as its button leaves that set (hidden, disabled, destroyed, covered).
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>The atlas image the focus ring is drawn with: one flat colour, stretched into four bars.</summary>
    public const string RingImage = "ui-focus";

    /// <summary>Canvas units between the button's edge and the ring, and the ring's thickness.</summary>
    public const float RingGap = 4f, RingThickness = 4f;

    /// <summary>
    /// The ring's colour: light cyan, the keyboard's colour (the hand's card cursor is cyan too), so
    /// it never reads as the gold marker of a chosen bet level.
    /// </summary>
    public static readonly Colour RingColour = new(110, 230, 255);

    // buttons whose centres are this close in height form one row of the reading order
    private const float RowTolerance = 16f;

    private readonly List<(Button Button, Vector2 At, int Order)> found = [];
    private readonly List<Button> ring = [];
    private Button? focused;

    /// <summary>The focused button, or null; as of the last frame's check.</summary>
    public Button? Focused => focused;

    /// <summary>Focuses <paramref name="button"/> (null clears); a button outside the ring is refused at the next check.</summary>
    public void Set(Button? button) => focused = button;

    /// <summary>The buttons Tab goes through on this screen now, in order.</summary>
    public IReadOnlyList<Button> Ring(Node? root)
    {
        Collect(root);
        return ring;
    }

    /// <summary>
    /// A tap could reach <paramref name="button"/> now: enabled, shown and not under a blocker. Keys
    /// that act on a screen's objects directly (the hand row's) ask this first, so nothing behind
    /// an open dialog reacts to the keyboard either.
    /// </summary>
    public static bool CanReach(Button? button)
    {
        if (button is null || button.IsDestroyed || !button.Enabled || !button.IsShownInTree) return false;
        Node top = button;
        while (top.Parent is not null) top = top.Parent;
        Button? blocker = null;
        int blockerOrder = -1, order = 0, target = -1;
        Visit(top);
        return blocker is null || button.Depth > blocker.Depth || (button.Depth == blocker.Depth && target > blockerOrder);

        void Visit(Node node)
        {
            if (node is Button { Enabled: true } b)
            {
                if (ReferenceEquals(b, button)) target = order;
                else if (IsBlocker(b) && (blocker is null || b.Depth >= blocker.Depth)) (blocker, blockerOrder) = (b, order);
                order++;
            }
            foreach (var c in node.ChildList)
                if (c.Shown) Visit(c);
        }
    }

    /// <summary>The frame's keys: Tab and Shift+Tab move the focus, Enter presses the focused button.</summary>
    internal void HandleKeys(Node? root, HostInput input, Action<Button> press)
    {
        bool forward = input.WentDown(Key.Tab), back = input.WentDown(Key.ShiftTab), enter = input.WentDown(Key.Enter);
        if (!forward && !back && !(enter && focused is not null)) return;
        Collect(root);
        if (focused is not null && !ring.Contains(focused)) focused = null;
        if (forward || back)
        {
            input.Consume(Key.Tab);
            input.Consume(Key.ShiftTab);
            if (ring.Count == 0)
            {
                focused = null;
                return;
            }
            int at = focused is null ? -1 : ring.IndexOf(focused);
            int step = forward ? 1 : -1;
            focused = ring[at < 0 ? (forward ? 0 : ring.Count - 1) : (at + step + ring.Count) % ring.Count];
            // a keyboard-only player (and the window tests) can follow the ring in the log
            Nen.Log.Info("focus: " + focused.Name);
            return;
        }
        if (focused is { } b)
        {
            input.Consume(Key.Enter);
            press(b);
        }
    }

    /// <summary>Drops the focus when its button left the ring; returns what stays focused.</summary>
    internal Button? Check(Node? root)
    {
        if (focused is null) return null;
        // the cheap tests first; the walk only confirms no panel opened above it
        if (focused.IsDestroyed || !focused.Enabled || !focused.TakesFocus || !focused.IsShownInTree) return focused = null;
        Collect(root, sorted: false);
        if (!ring.Contains(focused)) focused = null;
        return focused;
    }

    private void Collect(Node? root, bool sorted = true)
    {
        found.Clear();
        ring.Clear();
        if (root is null || !root.Shown || root.IsDestroyed) return;
        Button? blocker = null;
        int blockerOrder = -1, order = 0;
        Visit(root, Matrix3x2.Identity);
        if (blocker is not null)
            found.RemoveAll(f => f.Button.Depth < blocker.Depth || (f.Button.Depth == blocker.Depth && f.Order < blockerOrder));
        if (sorted) SortReadingOrder();
        foreach (var f in found) ring.Add(f.Button);
        return;

        void Visit(Node node, Matrix3x2 parentWorld)
        {
            var world = node.LocalMatrix * parentWorld;
            if (node is Button { Enabled: true } b)
            {
                if (IsBlocker(b))
                {
                    // the highest wins, and an equal depth later in the tree is on top, as for taps
                    if (blocker is null || b.Depth >= blocker.Depth) (blocker, blockerOrder) = (b, order);
                }
                else if (b.TakesFocus && b.Size.X > 0 && b.Size.Y > 0)
                {
                    found.Add((b, world.Translation, order));
                }
                order++;
            }
            foreach (var c in node.ChildList)
                if (c.Shown) Visit(c, world);
        }
    }

    /// <summary>The topmost shown, enabled cover of an open panel or dialog under <paramref name="root"/>, or null.</summary>
    public static Button? TopBlocker(Node? root)
    {
        if (root is null || !root.Shown || root.IsDestroyed) return null;
        Button? top = null;
        Visit(root);
        return top;

        void Visit(Node node)
        {
            if (node is Button { Enabled: true } b && IsBlocker(b) && (top is null || b.Depth >= top.Depth)) top = b;
            foreach (var c in node.ChildList)
                if (c.Shown) Visit(c);
        }
    }

    private static bool IsBlocker(Button b) => b.Size.X >= Host.CanvasWidth && b.Size.Y >= Host.CanvasHeight;

    private static readonly Comparison<(Button Button, Vector2 At, int Order)> TopFirst = (a, b) =>
        b.At.Y.CompareTo(a.At.Y) is var c && c != 0 ? c : a.Order.CompareTo(b.Order);

    private static readonly IComparer<(Button Button, Vector2 At, int Order)> LeftFirst =
        Comparer<(Button Button, Vector2 At, int Order)>.Create((a, b) => a.At.X.CompareTo(b.At.X) is var c && c != 0 ? c : a.Order.CompareTo(b.Order));

    // top first (y up), then rows of nearly equal height left to right; tree order breaks ties
    private void SortReadingOrder()
    {
        found.Sort(TopFirst);
        for (int start = 0; start < found.Count;)
        {
            float top = found[start].At.Y;
            int end = start + 1;
            while (end < found.Count && top - found[end].At.Y <= RowTolerance) end++;
            found.Sort(start, end - start, LeftFirst);
            start = end;
        }
    }
}
