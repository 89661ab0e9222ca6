using System.Globalization;
using System.Numerics;
using GameBai.Engine;
using N = GameBai.Presentation.AtlasNames;

namespace GameBai.Desktop.Gallery;

/// <summary>The gallery's row of panel buttons along the top right, each with its number key.</summary>
public static class GalleryBar
{
    public static readonly Vector2 ButtonSize = new(112, 40);
    public const float Step = 118f, Y = 328f;

    /// <summary>Where the button of the panel at <paramref name="index"/> sits (canvas units); the desktop tests click it.</summary>
    public static Vector2 ButtonAt(int index) =>
        new(Host.CanvasWidth / 2 - 8 - ButtonSize.X / 2 - (GalleryPanels.All.Count - 1 - index) * Step, Y);

    public static Vector2 ButtonOf(string panel) => ButtonAt(GalleryPanels.All.ToList().FindIndex(p => p.Name == panel));

    public static void Build(Node root, int depth, Action<string> open)
    {
        ArgumentNullException.ThrowIfNull(root);
        for (int i = 0; i < GalleryPanels.All.Count; i++)
        {
            var (name, caption) = GalleryPanels.All[i];
            var button = root.Add(new Button("Mo-" + name) { Position = ButtonAt(i), Size = ButtonSize, Depth = depth + 2 });
            button.Add(new Sprite("Anh", N.ButtonSmall) { Size = ButtonSize, Depth = depth });
            button.Add(new Label("Phim", (i + 1).ToString(CultureInfo.InvariantCulture))
            {
                Position = new Vector2(-ButtonSize.X / 2 + 11, 0), FontSize = 15, Depth = depth + 1, Colour = new Colour(255, 214, 90),
            });
            button.Add(new Label("Chu", caption) { Position = new Vector2(7, 0), FontSize = 19, Depth = depth + 1 });
            button.Clicked += _ => open(name);
        }
    }
}
