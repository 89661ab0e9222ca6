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

    // every folder of the game is a room with a namespace of its own (engine layers included)
    private static string[] Rooms(string game) =>
        [.. Directory.GetDirectories(game).Select(Path.GetFileName).OfType<string>()
            .Where(d => d is not ("bin" or "obj") && Directory.EnumerateFiles(Path.Combine(game, d), "*.cs", SearchOption.AllDirectories).Any())];

    private static string Namespace(string room) => $"GameBai.{char.ToUpperInvariant(room[0])}{room[1..]}";

    // the GameBai.X namespaces a line points into: a using, an alias, a static using or a qualified name
    [GeneratedRegex(@"\bGameBai\.([A-Z][A-Za-z]*)\b")]
    private static partial Regex AnyGameBaiName();

    /// <summary>What each room may point into besides itself; a room not named may use any game room.</summary>
    private static readonly Dictionary<string, string[]> OnlyUses = new()
    {
        ["engine"] = ["Services", "Net", "Store"],
        ["store"] = ["Services", "Net", "Engine"],
        ["net"] = ["Services", "Store", "Engine"],
        ["services"] = ["Engine", "Net", "Store"],
        ["round"] = ["Cards", "Rules"],
    };

    [Fact]
    public void Every_room_points_only_into_the_rooms_it_may_use_whatever_rooms_there_are()
    {
        var game = Path.Combine(RepoRoot(), "src", "GameBai");
        var rooms = Rooms(game);
        var known = rooms.Select(r => Namespace(r)["GameBai.".Length..]).ToHashSet();
        // every game room the old list names is found, and the new ones too
        Assert.Superset(new HashSet<string>(["cards", "rules", "ai", "table", "presentation", "economy", "screens", "search", "record", "resume", "review", "round"]), rooms.ToHashSet());
        var arrows = new List<string>();
        foreach (var room in rooms)
        {
            if (!OnlyUses.TryGetValue(room, out var allowed)) continue;
            string own = Namespace(room)["GameBai.".Length..];
            foreach (var f in Directory.EnumerateFiles(Path.Combine(game, room), "*.cs", SearchOption.AllDirectories))
                foreach (var (line, i) in File.ReadLines(f).Select((l, i) => (l, i)))
                    foreach (Match m in AnyGameBaiName().Matches(line))
                    {
                        string into = m.Groups[1].Value;
                        if (into == own || allowed.Contains(into) || !known.Contains(into)) continue;
                        arrows.Add($"{Path.GetRelativePath(game, f)}:{i + 1}: {line.Trim()}");
                    }
        }
        Assert.Empty(arrows);
    }

    [Fact]
    public void Every_room_of_the_game_holds_code_in_its_own_namespace()
    {
        var game = Path.Combine(RepoRoot(), "src", "GameBai");
        foreach (var room in Rooms(game))
        {
            string ns = $"namespace {Namespace(room)};";
            Assert.All(Directory.GetFiles(Path.Combine(game, room), "*.cs", SearchOption.AllDirectories),
                f => Assert.Contains(ns, File.ReadAllText(f), StringComparison.Ordinal));
        }
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GameBai.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("GameBai.slnx not found above " + AppContext.BaseDirectory);
    }
}
