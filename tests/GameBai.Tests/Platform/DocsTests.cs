using System.Text.RegularExpressions;

namespace GameBai.Tests.Platform;

/// <summary>
/// The docs against the sources: every name the glossary explains is still in the code, every
/// link between the docs leads to a file and a heading that are there, and the README keeps the
/// two commands a newcomer starts with (CI runs the second as written).
/// </summary>
public partial class DocsTests
{
    [Fact]
    public void Every_name_in_the_glossary_is_in_the_sources()
    {
        string root = RepoRoot();
        var sources = string.Join('\n', new[] { "src", "bench" }
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.*", SearchOption.AllDirectories))
            .Where(f => (f.EndsWith(".cs", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal))
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => Path.GetFileName(f) + "\n" + File.ReadAllText(f)));
        // found anywhere: the glossary also explains parts of names ("tieng" in "key_tieng") and
        // files that hold one class's part (PhongChoiLayout.cs)
        var gone = GlossaryNames(File.ReadAllText(Path.Combine(root, "docs", "glossary.md")))
            .Where(n => !sources.Contains(n, StringComparison.Ordinal)).ToList();
        Assert.True(gone.Count == 0, "docs/glossary.md explains names the code no longer has: " + string.Join(", ", gone));
    }

    [Theory]
    [InlineData("| `kieuChoi`, `vanThang` | game mode; rounds won |", "kieuChoi vanThang")]
    [InlineData("| `capNhat...` | \"update ...\" (`capNhatTienCuoc`) |", "capNhat")]
    [InlineData("| `PhongChoiLayout`: `TaoBoCucPhong`, `DEPTH_NUT_PHONG` | the room's layout |", "PhongChoiLayout TaoBoCucPhong DEPTH_NUT_PHONG")]
    [InlineData("| \"ván\" | a round |", "")] // a word of the game, not a name of the code
    [InlineData("text with `Danh` outside a table", "")]
    public void The_glossary_names_are_read_from_its_tables_first_column(string line, string names) =>
        Assert.Equal(names, string.Join(' ', GlossaryNames(line)));

    [Theory]
    [InlineData("README.md")]
    [InlineData("docs/development.md")]
    [InlineData("docs/data.md")]
    [InlineData("docs/playing.md")]
    [InlineData("docs/architecture.md")]
    [InlineData("docs/performance.md")]
    public void Every_link_leads_to_a_file_and_a_heading_that_are_there(string doc)
    {
        string root = RepoRoot(), file = Path.Combine(root, doc);
        var broken = new List<string>();
        foreach (Match m in Link().Matches(File.ReadAllText(file)))
        {
            string target = m.Groups["target"].Value;
            if (target.Contains("://", StringComparison.Ordinal) || target.StartsWith("mailto:", StringComparison.Ordinal)) continue;
            string[] parts = target.Split('#', 2);
            string linked = parts[0].Length == 0 ? file : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, parts[0]));
            if (!File.Exists(linked) && !Directory.Exists(linked)) broken.Add(target + " (no such file)");
            else if (parts.Length == 2 && File.Exists(linked) && !Anchors(File.ReadAllText(linked)).Contains(parts[1])) broken.Add(target + " (no such heading)");
        }
        Assert.True(broken.Count == 0, doc + ": " + string.Join("; ", broken));
    }

    [Fact]
    public void The_readme_starts_with_the_two_set_up_commands_as_they_are_run()
    {
        var lines = File.ReadAllLines(Path.Combine(RepoRoot(), "README.md"));
        foreach (string command in new[] { "dotnet run --project src/GameBai.Desktop", "dotnet test" })
        {
            int at = Array.IndexOf(lines, command);
            Assert.True(at is > 0 and < 40, $"the README's first 40 lines have no line '{command}'");
            Assert.Equal(("```", "```"), (lines[at - 1], lines[at + 1]));
        }
    }

    // the first column's backticked names of each table row; "capNhat..." stands for its prefix
    private static IEnumerable<string> GlossaryNames(string markdown) =>
        markdown.Split('\n').Where(l => l.StartsWith('|')).Select(l => l.Split('|')[1])
            .SelectMany(cell => Ticked().Matches(cell).Select(m => m.Groups[1].Value.Replace("...", "", StringComparison.Ordinal)))
            .Where(n => Identifier().IsMatch(n)).Distinct();

    // GitHub's anchors: headings lower-cased, spaces to hyphens, punctuation but hyphens dropped
    private static HashSet<string> Anchors(string markdown) =>
        [.. markdown.Split('\n').Where(l => l.StartsWith('#')).Select(l => Slug().Replace(l.TrimStart('#').Trim().ToLowerInvariant(), "").Replace(' ', '-'))];

    [GeneratedRegex(@"\]\((?<target>[^)\s]+)\)")]
    private static partial Regex Link();

    [GeneratedRegex(@"`([^`]+)`")]
    private static partial Regex Ticked();

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex Identifier();

    [GeneratedRegex(@"[^\p{L}\p{Nd} _-]")]
    private static partial Regex Slug();

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GameBai.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("GameBai.slnx not found above " + AppContext.BaseDirectory);
    }
}
