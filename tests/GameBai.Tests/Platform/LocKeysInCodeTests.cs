/*
 * Scans the C# sources under src for quoted text keys and checks that each one is in the English
 * table, so a mistyped or removed key fails here and not on screen.
 */
using System.Text.RegularExpressions;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Tests.Platform;

public partial class LocKeysInCodeTests
{
    // keys name their screen; a literal with one of these prefixes is a lookup
    [GeneratedRegex("\"((?:ThongBao|Popup|Poupup|popup|FreeChip|BanCHoi|SanhCho|PhongChoi|ChonCuoc|KetThucVan|Setting|Guilde|Common|QuayTron|QuangCao|ThongKe|GoiY|HocChoi)_[A-Za-z0-9_]+)\"")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// Group 1 is the key without its quotes. A key put together at run time is not matched, since
    /// the pattern wants the whole name between two quotes. Generated sources below obj are
    /// skipped, and a key repeated in one file is reported once.
    /// </summary>
    [Fact]
    public void Every_key_quoted_in_the_game_code_has_a_text()
    {
        var src = Path.Combine(RepoRoot(), "src");
        var table = JsonLoc.LoadAssets()[JsonLoc.English];
        var missing = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(f => KeyLiteral().Matches(File.ReadAllText(f)).Select(m => (File: Path.GetFileName(f), Key: m.Groups[1].Value)))
            .Where(k => !table.ContainsKey(k.Key))
            .Select(k => k.File + ": " + k.Key)
            .Distinct()
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds GameBai.slnx, and throws if the
    /// root of the drive is passed without finding it.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GameBai.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("GameBai.slnx not found above " + AppContext.BaseDirectory);
    }
}
