using System.Numerics;
using GameBai.Engine;
using GameBai.Screens;

namespace GameBai.Tests;

/// <summary>A piece's rectangle on the canvas, for checks that two pieces a player reads do not overlap.</summary>
public readonly record struct Box(float Left, float Bottom, float Right, float Top)
{
    public bool Meets(Box o) => Left < o.Right && o.Left < Right && Bottom < o.Top && o.Bottom < Top;

    public static Box Of(Widget w, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(w);
        var m = w.WorldMatrix;
        var a = Vector2.Transform(-size / 2, m);
        var b = Vector2.Transform(size / 2, m);
        return new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    public static Box Of(Sprite s) => Of(s, s!.Size);

    /// <summary>A one-line label, its width estimated from its characters (alignment about its origin).</summary>
    public static Box Of(Label l)
    {
        ArgumentNullException.ThrowIfNull(l);
        float w = l.Text.Length * Mau.RONG_CHU_SO * l.FontSize;
        var centred = Of(l, new Vector2(w, l.FontSize));
        float shift = l.Align switch { TextAlign.Left => w / 2, TextAlign.Right => -w / 2, _ => 0 };
        float s = (centred.Right - centred.Left) / w * shift;
        return centred with { Left = centred.Left + s, Right = centred.Right + s };
    }
}
