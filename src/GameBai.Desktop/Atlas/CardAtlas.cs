using System.Numerics;
using GameBai.Presentation;
using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>
/// Where one image lies in its atlas texture, worked out once for the renderer: the source
/// rectangle (margin included, turned for the render texture's bottom-up rows), how far the
/// margin reaches past the image in canvas units, the image's own size on the canvas, and the
/// texture it is drawn from.
/// </summary>
public readonly record struct AtlasEntry(Rectangle Source, Vector2 Margin, Vector2 Natural)
{
    public Texture2D Texture { get; init; }
}

/// <summary>
/// The atlas's images by name, over a few textures (<see cref="AtlasSheet"/>), so a start makes
/// only the textures its first screen draws, and the rest a frame later. An image whose sheet is
/// not there yet when it is drawn asks <see cref="LoadWhileDrawing"/> for it.
/// </summary>
public sealed class CardAtlas : IDisposable
{
    public const int Channels = AtlasSheet.Channels;

    private readonly Dictionary<string, (AtlasSheet Sheet, AtlasEntry Entry)> entries = new(StringComparer.Ordinal);

    /// <summary>Needs no window: it is made while the window opens, and its sheets' textures after.</summary>
    public CardAtlas(IReadOnlyList<AtlasSheet> sheets)
    {
        Sheets = sheets;
        foreach (var sheet in sheets)
            foreach (var image in sheet.Images) entries.Add(image.Name, (sheet, sheet.Entry(image)));
        Missing = AtlasPainters.Missing(entries.Keys);
    }

    /// <summary>Makes a sheet's texture while a frame is being drawn; false when that cannot be done there.</summary>
    public Func<AtlasSheet, bool>? LoadWhileDrawing { get; set; }

    public IReadOnlyList<AtlasSheet> Sheets { get; }

    /// <summary>Grows whenever any sheet's texture is made or replaced (a painted sheet swapped for its mipmapped one).</summary>
    public int TextureGeneration
    {
        get
        {
            int sum = 0;
            foreach (var sheet in Sheets) sum += sheet.Generation;
            return sum;
        }
    }

    /// <summary>The images without a drawing (painted as a loud placeholder); empty when the atlas is complete.</summary>
    public IReadOnlyList<string> Missing { get; }

    /// <summary>
    /// The sheets of <paramref name="images"/>: first those of the images the lobby draws, then
    /// those of each group in <paramref name="later"/> (images it never draws) on sheets of the
    /// group's own, so the cards of a row are drawn from one texture without a switch between
    /// their parts.
    /// </summary>
    public static IReadOnlyList<AtlasSheet> Split(IReadOnlyList<AtlasImage> images, IReadOnlyList<IReadOnlySet<string>> later)
    {
        var sheets = new List<AtlasSheet>();
        void Add(List<AtlasImage> group, bool isLater)
        {
            if (group.Count == 0) return;
            foreach (var layout in AtlasLayout.Pack(group))
                sheets.Add(new AtlasSheet(sheets.Count, [.. group.Where(i => layout.Slots.ContainsKey(i.Name))], layout, isLater));
        }
        Add([.. images.Where(i => !later.Any(g => g.Contains(i.Name)))], false);
        foreach (var names in later) Add([.. images.Where(i => names.Contains(i.Name))], true);
        return sheets;
    }

    /// <summary>How <paramref name="name"/> is drawn; false when the atlas has no such image or its sheet could not be made in time.</summary>
    public bool TryGet(string name, out AtlasEntry entry)
    {
        if (!entries.TryGetValue(name, out var e) || (!e.Sheet.IsLoaded && LoadWhileDrawing?.Invoke(e.Sheet) != true))
        {
            entry = default;
            return false;
        }
        entry = e.Entry with { Texture = e.Sheet.Texture };
        return true;
    }

    public void Dispose()
    {
        foreach (var sheet in Sheets) sheet.Dispose();
    }
}
