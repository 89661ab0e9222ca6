using System.Numerics;
using GameBai.Engine;
using GameBai.Presentation;

namespace GameBai.Screens;

/// <summary>A button with its picture and caption.</summary>
public sealed record NutChu(Button Nut, Sprite Anh, Label Chu);

/// <summary>
/// Small templates the panels are built from. Depths are absolute: a panel passes its base depth
/// and its pieces sit just above it.
/// </summary>
public static class Mau
{
    /// <summary>Drawing depths of the shared layers, above the table and its cards.</summary>
    public const int DEPTH_PANEL = 2000;
    public const int DEPTH_POPUP = 3000;
    public const int DEPTH_THONG_BAO = 4000;

    /// <summary>An atlas image at its atlas size.</summary>
    public static Sprite Anh(Node parent, string name, string image, Vector2 position, int depth)
    {
        var size = AtlasNames.Find(image) is { } a ? new Vector2(a.Width, a.Height) : Vector2.Zero;
        return parent.Add(new Sprite(name, image) { Position = position, Size = size, Depth = depth });
    }

    public static Label Chu(Node parent, string name, string text, Vector2 position, float size, int depth, Colour? colour = null) =>
        parent.Add(new Label(name, text) { Position = position, FontSize = size, Depth = depth, Colour = colour ?? Colour.White });

    /// <summary>A captioned button; the tap area is the picture's size.</summary>
    public static NutChu Nut(Node parent, string name, string text, Vector2 position, int depth, Action onClick, string image = AtlasNames.Button)
    {
        ArgumentNullException.ThrowIfNull(onClick);
        var nut = parent.Add(new Button(name) { Position = position, Depth = depth + 2 });
        var anh = Anh(nut, "Anh", image, Vector2.Zero, depth);
        nut.Size = anh.Size;
        var chu = Chu(nut, "Chu", text, Vector2.Zero, 26, depth + 1);
        nut.Clicked += _ => onClick();
        return new NutChu(nut, anh, chu);
    }

    /// <summary>A small blue button <paramref name="rong"/> wide, its caption at 22: the room's and the table's side buttons.</summary>
    public static NutChu NutNho(Node parent, string name, string text, Vector2 position, int depth, Action onClick, float rong)
    {
        var nut = Nut(parent, name, text, position, depth, onClick, AtlasNames.ButtonSmall);
        nut.Anh.Size = nut.Nut.Size = new Vector2(rong, 48);
        nut.Chu.FontSize = 22;
        return nut;
    }

    /// <summary>
    /// Dims the canvas behind a panel and takes every tap that misses the panel's own buttons,
    /// so nothing underneath reacts while the panel is open.
    /// </summary>
    public static Button Chan(Node parent, int depth)
    {
        var chan = parent.Add(new Button("Chan") { Size = new Vector2(Host.CanvasWidth, Host.CanvasHeight), Depth = depth });
        Anh(chan, "Toi", AtlasNames.Dim, Vector2.Zero, depth);
        return chan;
    }

    /// <summary>How wide a digit of the game's font is, as a share of the font size (the widest letters of a money text are no wider).</summary>
    public const float RONG_CHU_SO = 0.66f;

    /// <summary>
    /// The font size, at most <paramref name="coToiDa"/>, at which a money text fits
    /// <paramref name="rong"/> canvas units: a long amount shrinks rather than running into its neighbours.
    /// </summary>
    public static float CoChuVua(string text, float coToiDa, float rong)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length == 0 ? coToiDa : Math.Min(coToiDa, rong / (text.Length * RONG_CHU_SO));
    }

    public static readonly Colour MAU_TIEU_DE = new(255, 214, 90);

    /// <summary>A hidden panel centred on its parent: the tap-catching cover, the panel picture and a title.</summary>
    public static (Node Node, Label TieuDe) Khung(Node parent, string name, int depth)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Add(new Node(name) { Shown = false });
        Chan(node, depth);
        Anh(node, "Nen", AtlasNames.Panel, Vector2.Zero, depth + 1);
        return (node, Chu(node, "TieuDe", "", new Vector2(0, 170), 34, depth + 2, MAU_TIEU_DE));
    }

    /// <summary>The round close button in a panel's top right corner.</summary>
    public static Button NutDong(Node panel, int depth, Action onClick)
    {
        var dong = panel.Add(new Button("Dong") { Position = new Vector2(290, 180), Size = new Vector2(44, 44), Depth = depth + 4 });
        Anh(dong, "Anh", AtlasNames.Close, Vector2.Zero, depth + 3);
        dong.Clicked += _ => onClick();
        // a panel that can be closed also closes with the back key and with a click beside it
        if (panel.Find("Chan") is Button chan)
        {
            chan.Dismiss = () => dong.Click();
            chan.DismissOnTap = true;
        }
        return dong;
    }
}
