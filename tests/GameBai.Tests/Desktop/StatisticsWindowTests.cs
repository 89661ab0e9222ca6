using System.Numerics;
using GameBai.Record;
using GameBai.Services;
using GameBai.Store;
using GameBai.Tests.Record;
using Xunit.Abstractions;

namespace GameBai.Tests.Desktop;

/// <summary>
/// The built game on a data folder with a round history: the lobby's statistics button, by mouse
/// or by Tab and Enter, opens the panel with the history's figures and its chart drawn.
/// </summary>
public sealed class StatisticsWindowTests(DesktopSession session, ITestOutputHelper output) : IClassFixture<DesktopSession>, IDisposable
{
    private static readonly Vector2 Statistics = new(115, -90), ChartMiddle = new(300, -40);

    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-stats-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_statistics_panel_opens_from_the_lobby_on_the_stored_history(bool keyboard)
    {
        session.Require();
        string? missing = WindowPlayer.MissingTool();
        Skip.If(missing is not null, missing);
        // a rising run of chips: 40 rounds, each won, so the line climbs across the chart
        using (var prefs = new SqlitePrefs(dataDir, new MemoryLog()))
        {
            var history = new RoundHistory(new SqliteRoundStore(prefs));
            for (int i = 0; i < 40; i++) history.Add(MadeRounds.Round(1, 600, chipsBefore: 2000 + i * 600));
        }
        string shots = Path.Combine(AppContext.BaseDirectory, "e2e-shots", keyboard ? "statistics-keyboard" : "statistics-mouse");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        Directory.CreateDirectory(shots);
        using var display = new XvfbServer();
        using var game = session.StartOn(display.Display, "--data-dir", dataDir);
        var p = new WindowPlayer(display.Display, game, shots, output);
        p.Expect("first frame", "the lobby's first frame");
        if (keyboard) { p.TabTo("ThongKe"); p.Keys("Return"); } else p.Click(Statistics, "ThongKe");
        string line = p.Expect("statistics:", "the statistics panel");
        Assert.Contains("40 rounds shown, 40 in the chart", line, StringComparison.Ordinal);
        var image = await p.Shot("statistics");
        // the gold line crosses the middle of the chart: a won round after another, bottom left to top right
        Assert.True(WindowPlayer.Count(image, ChartMiddle, 24, c => c.R > 200 && c.G > 170 && c.B < 140) > 6, "the chart's gold line should run through its middle");
        if (keyboard)
        {
            // Escape closes the panel over the lobby first; only then is it the lobby's own back
            p.Keys("Escape");
            p.Expect("back closes: ThongKe", "Escape closing the statistics panel");
            var lobby = await p.Shot("statistics-closed");
            Assert.False(WindowPlayer.Count(lobby, ChartMiddle, 24, c => c.R > 200 && c.G > 170 && c.B < 140) > 6, "the chart is still on the screen after Escape");
            Assert.False(game.Process.HasExited);
            p.Keys("Escape", "Escape");
        }
        else
        {
            p.Click(new Vector2(ThongKeClose, ThongKeCloseY), "Dong");
            p.Click(new Vector2(120, -215), "Thoat");
            p.Click(new Vector2(120, -215), "Thoat");
        }
        Assert.True(game.WaitForExit() == 0, game.Log);
        Assert.DoesNotContain("[error]", game.Log, StringComparison.Ordinal);
    }

    private const float ThongKeClose = GameBai.Screens.ThongKe.RONG / 2 - 40, ThongKeCloseY = GameBai.Screens.ThongKe.CAO / 2 - 40;
}
