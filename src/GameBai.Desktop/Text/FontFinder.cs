/*
 * Builds an ordered list of font file paths; it opens no font itself, so a caller such as FontSet
 * works down the list until one loads. ForThisMachine wires in the real fc-match process, the file
 * system and the platform's paths, while the constructor accepts any substitutes. Candidates
 * passes every path through one local filter, so order of insertion is order of preference.
 * Failures along the way only shorten the list, which may end up empty.
 */
using System.Diagnostics;

namespace GameBai.Desktop.Text;

/// <summary>
/// Finds a TrueType font that covers Vietnamese: the player's --font first, then fontconfig's
/// choice, then the usual places of Windows, macOS and Linux.
/// </summary>
public sealed class FontFinder
{
    /// <summary>
    /// Takes a fontconfig pattern and gives a file path, or null when there is no answer;
    /// Candidates skips null.
    /// </summary>
    private readonly Func<string, string?> fcMatch;
    private readonly Func<string, bool> exists;
    private readonly IReadOnlyList<string> knownPaths;

    public FontFinder(Func<string, string?> fcMatch, Func<string, bool> exists, IReadOnlyList<string> knownPaths)
    {
        this.fcMatch = fcMatch;
        this.exists = exists;
        this.knownPaths = knownPaths;
    }

    public static FontFinder ForThisMachine() => new(RunFcMatch, File.Exists, KnownPaths(
        OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(),
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts)));

    /// <summary>Font files to try in order, regular weight or bold; only files that exist and raylib reads.</summary>
    public IReadOnlyList<string> Candidates(string? userFont, bool bold)
    {
        var list = new List<string>();
        void Add(string? path)
        {
            if (string.IsNullOrWhiteSpace(path)) return;
            path = path.Trim();
            // The suffix test comes first, so a .ttc path never reaches the disk check. Duplicates
            // are compared by exact spelling, and the earlier, preferred position is kept.
            if (!Readable(path) || !exists(path) || list.Contains(path)) return;
            list.Add(path);
        }
        Add(userFont);
        Add(fcMatch(bold ? "sans:lang=vi:weight=bold" : "sans:lang=vi"));
        // For bold, this pass takes only paths whose names mark them as bold: of the Linux list,
        // the DejaVu, Noto and Liberation bold files.
        foreach (var p in knownPaths)
            if (!bold || p.Contains("bold", StringComparison.OrdinalIgnoreCase) || p.EndsWith("bd.ttf", StringComparison.OrdinalIgnoreCase)) Add(p);
        // The second pass appends the remaining paths as a fallback, since a regular face is
        // better than none; those already listed are dropped by Add.
        if (bold) foreach (var p in knownPaths) Add(p);
        return list;
    }

    // raylib reads single-font TrueType and OpenType files, not collections (.ttc)
    public static bool Readable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    public static IReadOnlyList<string> KnownPaths(bool windows, bool mac, string fontsFolder)
    {
        if (windows)
        {
            // GetFolderPath gives an empty string when the system reports no such folder.
            string dir = string.IsNullOrEmpty(fontsFolder) ? @"C:\Windows\Fonts" : fontsFolder;
            return [.. new[] { "segoeuib.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf", "tahoma.ttf" }.Select(f => Path.Combine(dir, f))];
        }
        if (mac)
            return ["/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
                    "/Library/Fonts/Arial Unicode.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf"];
        return ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf", "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf"];
    }

    private static string? RunFcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            // Prints the matched file's path alone instead of fc-match's usual descriptive line.
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            // Reading starts before the wait, so output cannot fill the pipe and stall the
            // process.
            var read = p.StandardOutput.ReadToEndAsync();
            // Startup waits at most three seconds here; after that the known paths must serve.
            if (!p.WaitForExit(3000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? read.Result : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }
}
