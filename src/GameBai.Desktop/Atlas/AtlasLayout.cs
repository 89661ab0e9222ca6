using GameBai.Presentation;

namespace GameBai.Desktop.Atlas;

/// <summary>Where one image lies in the atlas, in atlas pixels, and how many atlas pixels a canvas unit gets.</summary>
public readonly record struct AtlasSlot(int X, int Y, int Width, int Height, float Density)
{
    /// <summary>The painted area: the slot less its transparent margin.</summary>
    public (int X, int Y, int Width, int Height) Inner => (X + AtlasLayout.Margin, Y + AtlasLayout.Margin, Width - 2 * AtlasLayout.Margin, Height - 2 * AtlasLayout.Margin);
}

/// <summary>
/// Packs atlas images into one texture, in rows by height, at the width that leaves the least
/// unused area. Small images get two atlas pixels a canvas unit so cards stay sharp in a large
/// window; every image keeps a transparent margin so filtering and smaller mip levels never pick
/// up a neighbour. Both sides are a multiple of <see cref="Align"/>, so the first mip levels are
/// whole halves and each image keeps its place on their texel grid.
/// </summary>
public sealed class AtlasLayout
{
    public const int Margin = 8;
    public const int MaxSize = 4096;
    public const int Align = 16;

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
    public static bool IsSolid(string name) => name is AtlasNames.Dim or AtlasNames.Table or AtlasNames.Focus;

    public static AtlasLayout Pack(IEnumerable<AtlasImage> images)
    {
        var sized = images
            .Select(i =>
            {
                float d = DensityFor(i);
                return (i.Name, W: (int)MathF.Ceiling(i.Width * d) + 2 * Margin, H: (int)MathF.Ceiling(i.Height * d) + 2 * Margin, D: d);
            })
            .OrderByDescending(i => i.H).ThenByDescending(i => i.W).ThenBy(i => i.Name, StringComparer.Ordinal)
            .ToList();
        if (sized.Count == 0) throw new ArgumentException("an atlas texture needs at least one image", nameof(images));
        // every width the widest image allows, the narrowest of the smallest areas kept: a texture
        // made for a few large images is not rounded up to twice their area
        int bestWidth = 0, bestHeight = 0;
        for (int width = RoundUp(sized.Max(i => i.W)); width <= MaxSize; width += Align)
        {
            int height = RoundUp(Shelve(sized, width));
            if (height <= MaxSize && (bestWidth == 0 || (long)width * height < (long)bestWidth * bestHeight))
                (bestWidth, bestHeight) = (width, height);
        }
        if (bestWidth == 0) throw new InvalidOperationException("the atlas images do not fit one texture of " + MaxSize + " pixels");
        var slots = new Dictionary<string, AtlasSlot>(StringComparer.Ordinal);
        Shelve(sized, bestWidth, slots);
        return new AtlasLayout(slots, bestWidth, bestHeight);
    }

    private static int RoundUp(int size) => (Math.Max(size, 1) + Align - 1) / Align * Align;

    /// <summary>The height of the rows at <paramref name="width"/>; each image's place goes into <paramref name="slots"/> when given.</summary>
    private static int Shelve(List<(string Name, int W, int H, float D)> sized, int width, Dictionary<string, AtlasSlot>? slots = null)
    {
        int x = 0, y = 0, row = 0;
        foreach (var (name, w, h, d) in sized)
        {
            if (x + w > width) { y += row; x = 0; row = 0; }
            slots?.Add(name, new AtlasSlot(x, y, w, h, d));
            x += w;
            row = Math.Max(row, h);
        }
        return y + row;
    }
}
