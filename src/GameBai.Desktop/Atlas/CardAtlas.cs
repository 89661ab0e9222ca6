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
/// The atlas's images by name, over a few textures (<see cref="AtlasSheet"/>): the small pieces
/// together, and each canvas-sized background alone, so a start uploads only the textures its
/// first screen draws and the rest a frame later. An image whose sheet is not there yet when it
/// is drawn asks <c>loadWhileDrawing</c> for it.
/// </summary>
public sealed class CardAtlas : IDisposable
{
    /// <summary>The sheet of the small pieces (cards, buttons, panels); every other sheet is one background.</summary>
    public const string Pieces = "pieces";
    public const int Channels = AtlasSheet.Channels;

    /// <summary>Images this many atlas pixels wide or high, or more, get a sheet of their own.</summary>
    public const int OwnSheetFrom = 1024;

    private readonly Dictionary<string, (AtlasSheet Sheet, AtlasEntry Entry)> entries = new(StringComparer.Ordinal);
    private readonly Func<AtlasSheet, bool> loadWhileDrawing;

    /// <param name="loadWhileDrawing">makes a sheet's texture while a frame is being drawn; false when that cannot be done there</param>
    public CardAtlas(IReadOnlyList<AtlasSheet> sheets, Func<AtlasSheet, bool> loadWhileDrawing)
    {
        Sheets = sheets;
        this.loadWhileDrawing = loadWhileDrawing;
        foreach (var sheet in sheets)
            foreach (var image in sheet.Images) entries.Add(image.Name, (sheet, sheet.Entry(image)));
        Missing = AtlasPainters.Missing(entries.Keys);
    }

    public IReadOnlyList<AtlasSheet> Sheets { get; }

    /// <summary>The images without a drawing (painted as a loud placeholder); empty when the atlas is complete.</summary>
    public IReadOnlyList<string> Missing { get; }

    /// <summary>The sheets of <paramref name="images"/>: the pieces first, then one for each large image.</summary>
    public static IReadOnlyList<AtlasSheet> Split(IReadOnlyList<AtlasImage> images)
    {
        static bool Large(AtlasImage i) => Math.Max(i.Width, i.Height) * AtlasLayout.DensityFor(i) >= OwnSheetFrom;
        var sheets = new List<AtlasSheet> { new(Pieces, [.. images.Where(i => !Large(i))]) };
        sheets.AddRange(images.Where(Large).Select(i => new AtlasSheet(i.Name, [i])));
        return sheets;
    }

    /// <summary>The sheet that holds <paramref name="name"/>, or null.</summary>
    public AtlasSheet? SheetOf(string name) => entries.TryGetValue(name, out var e) ? e.Sheet : null;

    /// <summary>How <paramref name="name"/> is drawn; false when the atlas has no such image or its sheet could not be made in time.</summary>
    public bool TryGet(string name, out AtlasEntry entry)
    {
        if (!entries.TryGetValue(name, out var e) || (!e.Sheet.IsLoaded && !loadWhileDrawing(e.Sheet)))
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
