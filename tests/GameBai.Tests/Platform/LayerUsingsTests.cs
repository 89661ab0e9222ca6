using System.Text.RegularExpressions;

namespace GameBai.Tests.Platform;

/// <summary>
/// The engine's layers (engine/, store/, net/, services/) sit under the game: the game uses them,
/// never the reverse, so any of them can be read, tested and changed without the game.
/// </summary>
public partial class LayerUsingsTests
{
    private static readonly string[] Layers = ["engine", "store", "net", "services"];

    // a using directive, an alias, a static using or a qualified name: any of them is an arrow into the game
    [GeneratedRegex(@"\bGameBai\.(Cards|Rules|Ai|Table|Presentation|Economy|Screens)\b")]
    private static partial Regex GameNamespace();

    [Fact]
    public void No_file_of_the_engine_layers_uses_a_game_namespace()
    {
        var game = Path.Combine(RepoRoot(), "src", "GameBai");
        var arrows = Layers
            .SelectMany(layer => Directory.EnumerateFiles(Path.Combine(game, layer), "*.cs", SearchOption.AllDirectories))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (File: f, Line: i + 1, Text: line)))
            .Where(l => GameNamespace().IsMatch(l.Text))
            .Select(l => $"{Path.GetRelativePath(game, l.File)}:{l.Line}: {l.Text.Trim()}")
            .ToList();
        Assert.Empty(arrows);
    }

    [Fact]
    public void Every_layer_folder_holds_code_in_its_own_namespace()
    {
        var game = Path.Combine(RepoRoot(), "src", "GameBai");
        foreach (var layer in Layers)
        {
            var files = Directory.GetFiles(Path.Combine(game, layer), "*.cs", SearchOption.AllDirectories);
            Assert.NotEmpty(files);
            string ns = $"namespace GameBai.{char.ToUpperInvariant(layer[0])}{layer[1..]};";
            Assert.All(files, f => Assert.Contains(ns, File.ReadAllText(f), StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("using GameBai.Presentation;", true)]
    [InlineData("using static GameBai.Table.BanChoi;", true)]
    [InlineData("using Names = GameBai.Presentation.AtlasNames;", true)]
    [InlineData("        var n = GameBai.Screens.GameStart.FirstScreen;", true)]
    [InlineData("using GameBai.Services;", false)]
    [InlineData("using GameBai.Engine;", false)]
    [InlineData("using GameBai.Tables;", false)]
    public void The_rule_sees_every_form_of_an_arrow_into_the_game(string line, bool arrow) =>
        Assert.Equal(arrow, GameNamespace().IsMatch(line));

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GameBai.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("GameBai.slnx not found above " + AppContext.BaseDirectory);
    }
}
