using System.Numerics;
using GameBai.Presentation;

namespace GameBai.Desktop.Atlas;

/// <summary>Where one image lies in the atlas, in atlas pixels, and how many atlas pixels a canvas unit gets.</summary>
public readonly record struct AtlasSlot(int X, int Y, int Width, int Height, float Density)
{
    /// <summary>The painted area: the slot less its transparent margin.</summary>
    public (int X, int Y, int Width, int Height) Inner => (X + AtlasLayout.Margin, Y + AtlasLayout.Margin, Width - 2 * AtlasLayout.Margin, Height - 2 * AtlasLayout.Margin);
}

/// <summary>
/// Packs atlas images into textures (sheets) of at most <see cref="SheetWidth"/>×<see cref="SheetHeight"/>,
/// in shelves by height. Small images get two atlas pixels a canvas unit so cards stay sharp in
/// a large window; every image keeps a transparent margin so filtering and smaller mip levels
/// never pick up a neighbour. Sheets are a power of two on each side: a texture of another size
/// is sampled a hair differently by software GL, which moves a few pixels on screen.
/// </summary>
public sealed class AtlasLayout
{
    public const int Margin = 8;

    /// <summary>The largest sheet: one canvas-sized background and more fit, and a sheet stays a small upload.</summary>
    public const int SheetWidth = 2048, SheetHeight = 1024;

    // shelves start on a multiple of this, so every image keeps its place on the grid of the first mip levels
    private const int ShelfStep = 4;

    private AtlasLayout(Dictionary<string, AtlasSlot> slots, int width, int height)
    {
        Slots = slots;
        Width = width;
        Height = height;
    }

    public IReadOnlyDictionary<string, AtlasSlot> Slots { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Atlas pixels a canvas unit for an image of this size: fewer for the big backgrounds.</summary>
    public static float DensityFor(AtlasImage image) => image.Name switch
    {
        AtlasNames.Dim => 1f / 16,                      // one flat colour: a few pixels stretched are enough
        _ when Math.Max(image.Width, image.Height) <= 320 => 2f,
        _ => 1f,
    };

    /// <summary>Images that fill their whole rectangle: drawn without the soft margin, so their edges stay hard.</summary>
    public static bool IsSolid(string name) => name is AtlasNames.Dim or AtlasNames.Table or AtlasNames.Focus or AtlasNames.Solid;

    /// <summary>
    /// The sheets of <paramref name="images"/>, as few as the shelves allow: each image, tallest
    /// first, goes on the first shelf of any sheet with room along it, else on a new shelf of the
    /// first sheet with room below, else on a new sheet. Each sheet is then cut to the smallest
    /// power-of-two size that holds its images.
    /// </summary>
    public static IReadOnlyList<AtlasLayout> Pack(IEnumerable<AtlasImage> images)
    {
        var sized = images
            .Select(i =>
            {
                float d = DensityFor(i);
                return (i.Name, W: (int)MathF.Ceiling(i.Width * d) + 2 * Margin, H: (int)MathF.Ceiling(i.Height * d) + 2 * Margin, D: d);
            })
            .OrderByDescending(i => i.H).ThenByDescending(i => i.W).ThenBy(i => i.Name, StringComparer.Ordinal)
            .ToList();
        var sheets = new List<Shelves>();
        foreach (var (name, w, h, d) in sized)
        {
            if (w > SheetWidth || h > SheetHeight)
                throw new InvalidOperationException($"the atlas image {name} does not fit a texture of {SheetWidth}×{SheetHeight} pixels");
            var sheet = sheets.FirstOrDefault(s => s.HasShelfFor(w, h)) ?? sheets.FirstOrDefault(s => s.HasRoomBelow(h));
            if (sheet is null) sheets.Add(sheet = new Shelves());
            sheet.Place(name, w, h, d);
        }
        return [.. sheets.Select(s => new AtlasLayout(s.Slots, PowerOfTwo(s.Slots.Values.Max(x => x.X + x.Width)), PowerOfTwo(s.Used)))];
    }

    private static int PowerOfTwo(int size) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(size, 1));

    /// <summary>One sheet's shelves while it is packed.</summary>
    private sealed class Shelves
    {
        private readonly List<(int Y, int Height, int X)> shelves = [];

        public Dictionary<string, AtlasSlot> Slots { get; } = new(StringComparer.Ordinal);
        public int Used { get; private set; }

        public bool HasShelfFor(int w, int h) => shelves.Exists(s => s.X + w <= SheetWidth && h <= s.Height);

        public bool HasRoomBelow(int h) => Used + h <= SheetHeight;

        public void Place(string name, int w, int h, float d)
        {
            int i = shelves.FindIndex(s => s.X + w <= SheetWidth && h <= s.Height);
            if (i < 0)
            {
                shelves.Add((Used, h, 0));
                Used = (Used + h + ShelfStep - 1) / ShelfStep * ShelfStep;
                i = shelves.Count - 1;
            }
            var (y, height, x) = shelves[i];
            Slots[name] = new AtlasSlot(x, y, w, h, d);
            shelves[i] = (y, height, x + w);
        }
    }
}
