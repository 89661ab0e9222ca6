using GameBai.Services;
using Raylib_cs;

namespace GameBai.Desktop.Text;

/// <summary>
/// The fonts of the window: the text font for labels and a bold one for the card ranks. Loaded
/// once, with every character the game can show, at the largest size a label is drawn. The work
/// is in two steps: <see cref="Prepare"/> (finding, checking and rasterizing, with the mip
/// levels) needs no window and runs while the window opens; <see cref="Upload"/> makes the
/// textures once it is open.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyph size in pixels at the start; smaller labels are scaled down from it through mipmaps.</summary>
    public const int LoadSize = 72;

    /// <summary>The largest glyph size the text font is made at for a large window, and the steps sizes are rounded up to.</summary>
    public const int MaxLoadSize = 192, SizeStep = 24;

    /// <summary>The largest label the screens draw, in canvas units: its glyphs are kept at least that many window pixels high.</summary>
    public const float LargestLabel = 52;

    // the bold face is a font of its own even when it comes from the text font's file (--font)
    private readonly bool ownsBold;
    private readonly RasterFont? source; // the text font as first made: its file and characters, for other sizes

    private FontSet(Font text, Font bold, string? textPath, string? boldPath, bool ownsBold, RasterFont? source)
    {
        this.source = source;
        Text = text;
        Bold = bold;
        TextPath = textPath;
        BoldPath = boldPath;
        this.ownsBold = ownsBold;
    }

    public Font Text { get; private set; }
    public Font Bold { get; private set; }

    /// <summary>The text font's glyph size in pixels at the moment.</summary>
    public int TextSize => Text.BaseSize;

    /// <summary>
    /// The glyph size that keeps labels sharp at <paramref name="scale"/> window pixels a canvas
    /// unit: the largest label drawn without magnifying, in steps, never below the start's size
    /// nor above <see cref="MaxLoadSize"/> (a huge window then shows its largest labels a little soft).
    /// </summary>
    public static int SizeFor(float scale)
    {
        if (!(scale > 0)) return LoadSize;
        int needed = (int)MathF.Ceiling(LargestLabel * scale / SizeStep) * SizeStep;
        return Math.Clamp(needed, LoadSize, MaxLoadSize);
    }

    /// <summary>The text font made again at <paramref name="size"/> pixels, for a worker; null for the built-in font or a failure.</summary>
    public RasterFont? Rasterize(int size) => source?.Again(size);

    /// <summary>Puts <paramref name="font"/> in place of the text font; needs the window, and the old font's texture goes.</summary>
    public void ReplaceText(RasterFont font)
    {
        var old = Text;
        Text = font.Upload();
        if (!ownsBold) Bold = Text; // the bold face was the text font itself
        if (TextPath is not null) Raylib.UnloadFont(old);
    }

    /// <summary>The file the text font came from; null when it is raylib's built-in font.</summary>
    public string? TextPath { get; }
    public string? BoldPath { get; }

    /// <summary>Finds, checks and rasterizes the fonts; needs no window, so it may run on a worker.</summary>
    public static PreparedFonts Prepare(FontFinder finder, string? userFont, int[] codepoints, ILog log)
    {
        if (userFont is not null && !File.Exists(userFont)) log.Error("font " + userFont + " not found; looking for a system font");
        else if (userFont is not null && !FontFinder.Readable(userFont)) log.Error("font " + userFont + " is not a .ttf or .otf file; looking for a system font");
        var refused = new HashSet<string>();
        var text = First(finder.Candidates(userFont, bold: false), codepoints, refused, log, bold: false);
        // the bold face only writes ranks and marks into the atlas: ASCII is all it needs
        var bold = First(finder.Candidates(userFont, bold: true), [.. Enumerable.Range(32, 95)], refused, log, bold: true);
        return new PreparedFonts(text, bold);
    }

    /// <summary>Makes the fonts' textures; needs the open window. No usable font logs an error and falls back to the built-in one.</summary>
    public static FontSet Upload(PreparedFonts prepared, ILog log)
    {
        Font text, bold = default;
        string? textPath = prepared.Text?.Path, boldPath = prepared.Bold?.Path;
        if (prepared.Text is null)
        {
            log.Error("no usable TrueType font with Vietnamese letters was found (tried fontconfig, the usual font folders and --font); using the built-in font, which shows only ASCII");
            text = Raylib.GetFontDefault();
        }
        else
        {
            text = prepared.Text.Upload();
            log.Info("font " + textPath);
        }
        bool ownsBold = prepared.Bold is not null;
        if (ownsBold) bold = prepared.Bold!.Upload();
        else { bold = text; boldPath = textPath; }
        return new FontSet(text, bold, textPath, boldPath, ownsBold, prepared.Text);
    }

    private static RasterFont? First(IReadOnlyList<string> candidates, int[] codepoints, HashSet<string> refused, ILog log, bool bold)
    {
        foreach (var path in candidates)
        {
            // raylib gets the very bytes that were checked: the file cannot change in between
            if (refused.Contains(path)) continue;
            if (Checked(path, codepoints, log) is not { } bytes)
            {
                refused.Add(path);
                continue;
            }
            if (RasterFont.Rasterize(path, bytes, LoadSize, codepoints, keepFile: !bold) is { } font) return font;
            log.Error("font " + path + " could not be loaded");
        }
        return null;
    }

    /// <summary>The font file's bytes when raylib can load them safely; otherwise null, with the reason logged.</summary>
    private static byte[]? Checked(string path, int[] codepoints, ILog log)
    {
        string? problem;
        byte[]? bytes = null;
        try
        {
            bytes = FontCheck.ReadFile(path);
            problem = FontCheck.Problem(bytes, codepoints, LoadSize, out var missing);
            if (problem is null && missing.Any(c => c < 127 && char.IsAsciiLetterOrDigit((char)c)))
                problem = "it has no glyphs for plain Latin letters and digits";
            else if (problem is null && missing.Count > 0)
                log.Info($"font {path} has no glyphs for {missing.Count} of the game's characters, e.g. " +
                    string.Join(" ", missing.Take(8).Select(c => $"U+{c:X4}")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return bytes;
        log.Error("font " + path + " cannot be used: " + problem);
        return null;
    }

    public void Dispose()
    {
        if (ownsBold) Raylib.UnloadFont(Bold);
        if (TextPath is not null) Raylib.UnloadFont(Text);
    }
}

/// <summary>The fonts as <see cref="FontSet.Prepare"/> leaves them; null for a face no file could give.</summary>
public sealed record PreparedFonts(RasterFont? Text, RasterFont? Bold);
