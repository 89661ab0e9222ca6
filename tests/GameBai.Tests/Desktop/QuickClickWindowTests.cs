using System.Numerics;
using Xunit.Abstractions;

namespace GameBai.Tests.Desktop;

/// <summary>The built game's buttons take a quick click, as a touchpad's tap gives it, and ignore a press dragged off them.</summary>
public sealed class QuickClickWindowTests(DesktopSession session, ITestOutputHelper output) : IClassFixture<DesktopSession>, IDisposable
{
    private static readonly Vector2 PlayNow = new(0, 30), Level50 = new(-225, 62), Level100 = new(-75, 62), PanelCorner = new(-250, -148);

    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-click-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableFact]
    public void Quick_clicks_are_clicks_and_a_press_dragged_off_a_button_does_nothing()
    {
        session.Require();
        string shots = Path.Combine(AppContext.BaseDirectory, "e2e-shots", "quick-click");
        Directory.CreateDirectory(shots);
        using var game = session.Start("--data-dir", dataDir);
        var p = new WindowPlayer(session.Display, game, shots, output);
        p.Expect("first frame", "the lobby's first frame");

        // four quick clicks, each answered
        p.QuickClick(PlayNow);
        p.Expect("stake chosen: 50", "the bet panel after a quick click");
        p.QuickClick(Level100);
        p.Expect("stake chosen: 100", "a quick click on 100");
        p.QuickClick(Level50);
        p.Expect("stake chosen: 50", "a quick click on 50");
        p.QuickClick(Level100);
        p.Expect("stake chosen: 100", "a second quick click on 100");

        // pressed on 50, dragged off to the panel's empty corner: 50 is not chosen
        p.Drag(Level50, PanelCorner);
        Assert.Null(game.Next(l => l.Contains("stake chosen: 50", StringComparison.Ordinal), 2));
        // and the panel is still open, the next quick click still taken
        p.QuickClick(Level50);
        p.Expect("stake chosen: 50", "a quick click after the drag");
    }
}
