using GameBai.Presentation;

namespace GameBai.Desktop.Atlas;

/// <summary>Where one image lies in the atlas, in atlas pixels, and how many atlas pixels a canvas unit gets.</summary>
public readonly record struct AtlasSlot(int X, int Y, int Width, int Height, float Density)
{
    /// <summary>The painted area: the slot less its transparent margin.</summary>
    public (int X, int Y, int Width, int Height) Inner => (X + AtlasLayout.Margin, Y + AtlasLayout.Margin, Width - 2 * AtlasLayout.Margin, Height - 2 * AtlasLayout.Margin);
}

/// <summary>
/// Packs the atlas images into one texture, in rows by height. Small images get two atlas pixels
/// a canvas unit so cards stay sharp in a large window; every image keeps a transparent margin
/// so filtering and smaller mip levels never pick up a neighbour.
/// </summary>
public sealed class AtlasLayout
{
    public const int Margin = 8;
    public const int MaxSize = 4096;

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
        for (int width = 1024; width <= MaxSize; width *= 2)
        {
            if (TryPack(sized, width, out var slots, out int height)) return new AtlasLayout(slots, width, height);
        }
        throw new InvalidOperationException("the atlas images do not fit one texture of " + MaxSize + " pixels");
    }

    private static bool TryPack(List<(string Name, int W, int H, float D)> sized, int width,
        out Dictionary<string, AtlasSlot> slots, out int height)
    {
        slots = new Dictionary<string, AtlasSlot>(StringComparer.Ordinal);
        int x = 0, y = 0, row = 0;
        foreach (var (name, w, h, d) in sized)
        {
            if (w > width) { height = 0; return false; }
            if (x + w > width) { y += row; x = 0; row = 0; }
            slots[name] = new AtlasSlot(x, y, w, h, d);
            x += w;
            row = Math.Max(row, h);
        }
        height = y + row;
        if (height > width) return false;
        // a power of two keeps every mip level a whole size
        height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(height, 1));
        return true;
    }
}
