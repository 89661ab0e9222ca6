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
/// The atlas's images by name, over a few textures (<see cref="AtlasSheet"/>), so a start uploads
/// only the textures its first screen draws, and the rest a frame later. An image whose sheet is not there yet when it
/// is drawn asks <see cref="LoadWhileDrawing"/> for it.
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

    /// <summary>The images without a drawing (painted as a loud placeholder); empty when the atlas is complete.</summary>
    public IReadOnlyList<string> Missing { get; }

    /// <summary>
    /// The sheets of <paramref name="images"/>: first those of the images the lobby draws, then
    /// those of the images in <paramref name="later"/>, which it never draws. The small pieces
    /// (at two atlas pixels a unit) keep to sheets of their own, so a row of cards is drawn from
    /// one texture without a switch between its parts; the backgrounds and panels share others.
    /// </summary>
    public static IReadOnlyList<AtlasSheet> Split(IReadOnlyList<AtlasImage> images, IReadOnlySet<string> later)
    {
        var sheets = new List<AtlasSheet>();
        var groups = images
            .GroupBy(i => (Later: later.Contains(i.Name), Large: AtlasLayout.DensityFor(i) < 2))
            .OrderBy(g => g.Key.Later).ThenBy(g => g.Key.Large);
        foreach (var group in groups)
        {
            var members = group.ToList();
            foreach (var layout in AtlasLayout.Pack(members))
                sheets.Add(new AtlasSheet(sheets.Count, [.. members.Where(i => layout.Slots.ContainsKey(i.Name))], layout, group.Key.Later));
        }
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
