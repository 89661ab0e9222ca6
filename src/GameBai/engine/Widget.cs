using System.Numerics;
using GameBai.Net;

namespace GameBai.Engine;

/// <summary>A node that takes part in drawing order and taps: an integer depth and a size.</summary>
public abstract class Widget : Node
{
    protected Widget(string name) : base(name) { }

    /// <summary>Drawing depth: higher draws on top (ties: later in the tree on top).</summary>
    public int Depth { get; set; }

    /// <summary>
    /// Width and height in local units, centred on the node's origin. A sprite of size zero is
    /// drawn at its atlas image's own size; a button of size zero takes no taps.
    /// </summary>
    public Vector2 Size { get; set; }
}

/// <summary>
/// An image from the card atlas by name, or a <see cref="GameBai.Net.Picture"/> when one is set; its
/// alpha is the node's <see cref="Node.Alpha"/> (times the tint's).
/// </summary>
public sealed class Sprite : Widget
{
    public Sprite(string name = "", string image = "") : base(name) => Image = image;

    /// <summary>The atlas image name; empty draws nothing (unless a picture is set).</summary>
    public string Image { get; set; }

    /// <summary>When set (and not disposed), drawn instead of the atlas image, scaled to the size (its own size when the size is zero).</summary>
    public Picture? Picture { get; set; }

    public Colour Tint { get; set; } = Colour.White;
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Text; alignment is about the node's origin. A <see cref="Widget.Size"/> width above 0 wraps
/// lines at that width; otherwise "\n" alone breaks lines.
/// </summary>
public sealed class Label : Widget
{
    public Label(string name = "", string text = "") : base(name) => Text = text;

    public string Text { get; set; }

    /// <summary>Text height in canvas units.</summary>
    public float FontSize { get; set; } = 24f;

    public Colour Colour { get; set; } = Colour.White;

    public TextAlign Align { get; set; } = TextAlign.Center;
}
