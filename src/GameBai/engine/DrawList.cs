using System.Numerics;
using GameBai.Net;

namespace GameBai.Engine;

public enum DrawKind { Sprite, Label }

/// <summary>
/// One thing to draw, in canvas units (origin at the canvas centre, y up). <see cref="World"/>
/// maps the item's local units to the canvas; the item covers <see cref="Size"/> centred on
/// its local origin. Position, rotation and scale are the same transform taken apart. A sprite
/// with a <see cref="Picture"/> draws it instead of the atlas image named by <see cref="Content"/>.
/// </summary>
public readonly record struct DrawItem(
    Widget Node,
    DrawKind Kind,
    Matrix3x2 World,
    float RotationZ,
    Vector2 Scale,
    Vector2 Size,
    Colour Colour,
    int Depth,
    string Content,
    float FontSize,
    TextAlign Align,
    Picture? Picture = null)
{
    /// <summary>The item's origin on the canvas.</summary>
    public Vector2 Position => World.Translation;
}

/// <summary>
/// How the pointer stands over the buttons: the one under it grows a little (hover), the one held
/// down under it shrinks and darkens (pressed). Card faces (buttons that take no focus) keep their look.
/// </summary>
public readonly record struct ButtonLooks(Button? Hovered, Button? Pressed)
{
    public const float HoverScale = 1.05f, PressedScale = 0.95f;

    /// <summary>Colours of a held-down button are multiplied by this.</summary>
    public const float PressedShade = 0.78f;

    /// <summary>The scale and shade <paramref name="b"/> is drawn with; (1, 1) for a plain button.</summary>
    public (float Scale, float Shade) Of(Button b)
    {
        if (!b.TakesFocus || b != Hovered) return (1f, 1f);
        return b == Pressed ? (PressedScale, PressedShade) : (HoverScale, 1f);
    }
}

/// <summary>
/// The frame's shown sprites and labels flattened and sorted by depth; equal depths keep tree
/// order (parents before children, earlier siblings first), so later items draw on top.
/// The buffers are reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256]; // in tree order, as the walk finds them
    private DrawItem[] sorted = new DrawItem[256]; // in drawing order
    private long[] keys = new long[256];
    private int count;

    public int Count => count;

    public ReadOnlySpan<DrawItem> Items => sorted.AsSpan(0, count);

    /// <summary>The frame's items under <paramref name="root"/>, and the focus ring around <paramref name="focused"/> when given.</summary>
    public void Build(Node? root, Button? focused = null, ButtonLooks looks = default)
    {
        int last = count;
        count = 0;
        this.looks = looks;
        if (root is not null && root.Shown && !root.IsDestroyed) Visit(root, Matrix3x2.Identity, 0f, Vector2.One, 1f, 1f);
        if (focused is not null) PushRing(focused);
        // the keys alone are sorted (plain longs), then the items gathered in their order: far
        // cheaper than moving the large items through the sort
        Array.Sort(keys, 0, count);
        if (sorted.Length < items.Length) sorted = new DrawItem[items.Length];
        for (int i = 0; i < count; i++) sorted[i] = items[(uint)keys[i]];
        // this frame overwrote the front; drop the node references left behind it
        if (count < last)
        {
            Array.Clear(items, count, last - count);
            Array.Clear(sorted, count, last - count);
        }
    }

    private ButtonLooks looks;

    private void Visit(Node node, Matrix3x2 parentWorld, float parentRot, Vector2 parentScale, float parentAlpha, float shade)
    {
        if (node is Grid { NeedsLayout: true } grid) grid.Reposition();
        var world = node.LocalMatrix * parentWorld;
        float rot = parentRot + node.RotationZ;
        var scale = parentScale * node.Scale;
        float alpha = parentAlpha * node.Alpha;
        if (node is Button b && (looks.Hovered == b) && looks.Of(b) is var (k, sh) && (k != 1f || sh != 1f))
        {
            world = Matrix3x2.CreateScale(k) * world;
            scale *= k;
            shade *= sh;
        }

        switch (node)
        {
            case Sprite s when s.Picture is { IsDisposed: false } picture:
                Push(new DrawItem(s, DrawKind.Sprite, world, rot, scale, s.Size,
                    Shade(s.Tint, shade).WithAlpha(alpha), s.Depth, s.Image, 0f, TextAlign.Center, picture));
                break;
            case Sprite s when s.Image.Length > 0:
                Push(new DrawItem(s, DrawKind.Sprite, world, rot, scale, s.Size,
                    Shade(s.Tint, shade).WithAlpha(alpha), s.Depth, s.Image, 0f, TextAlign.Center));
                break;
            case Label l when l.Text.Length > 0:
                Push(new DrawItem(l, DrawKind.Label, world, rot, scale, l.Size,
                    Shade(l.Colour, shade).WithAlpha(alpha), l.Depth, l.Text, l.FontSize, l.Align));
                break;
        }

        foreach (var c in node.ChildList)
            if (c.Shown) Visit(c, world, rot, scale, alpha, shade);
    }

    private static Colour Shade(Colour c, float k) =>
        k == 1f ? c : new Colour((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>Four bars of the ring image just outside the button's area, above the button.</summary>
    private void PushRing(Button b)
    {
        var world = b.WorldMatrix;
        float rot = 0f, alpha = 1f;
        var scale = Vector2.One;
        for (Node? n = b; n is not null; n = n.Parent)
        {
            rot += n.RotationZ;
            scale *= n.Scale;
            alpha *= n.Alpha;
        }
        // the gap and thickness are canvas units whatever the button's scale
        float sx = MathF.Max(MathF.Abs(scale.X), 1e-3f), sy = MathF.Max(MathF.Abs(scale.Y), 1e-3f);
        float gx = KeyboardFocus.RingGap / sx, gy = KeyboardFocus.RingGap / sy;
        float tx = KeyboardFocus.RingThickness / sx, ty = KeyboardFocus.RingThickness / sy;
        float hw = b.Size.X / 2 + gx, hh = b.Size.Y / 2 + gy;
        var colour = KeyboardFocus.RingColour.WithAlpha(alpha);
        Bar(new Vector2(0, hh + ty / 2), new Vector2(2 * (hw + tx), ty));
        Bar(new Vector2(0, -hh - ty / 2), new Vector2(2 * (hw + tx), ty));
        Bar(new Vector2(-hw - tx / 2, 0), new Vector2(tx, 2 * hh));
        Bar(new Vector2(hw + tx / 2, 0), new Vector2(tx, 2 * hh));

        void Bar(Vector2 at, Vector2 size) =>
            Push(new DrawItem(b, DrawKind.Sprite, Matrix3x2.CreateTranslation(at) * world, rot, scale, size,
                colour, b.Depth + 1, KeyboardFocus.RingImage, 0f, TextAlign.Center));
    }

    private void Push(in DrawItem item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
        }
        // depth in the high half, tree order in the low half: one sort key, stable by construction
        keys[count] = ((long)item.Depth << 32) | (uint)count;
        items[count++] = item;
    }
}
