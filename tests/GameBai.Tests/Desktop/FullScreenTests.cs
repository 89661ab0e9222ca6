using System.Globalization;
using System.Numerics;
using GameBai.Desktop;
using GameBai.Desktop.Gallery;
using GameBai.Engine;

namespace GameBai.Tests.Desktop;

/// <summary>F11 in the real window on Xvfb: the window fills the display and comes back, and taps still land through the letterbox.</summary>
public sealed class FullScreenTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableFact]
    public void F11_fills_the_display_and_back_and_taps_keep_landing_on_the_canvas()
    {
        session.Require();
        using var game = session.Start("--gallery", "--data-dir", dataDir);
        Assert.True(game.WaitFor("first frame"), game.Log);
        string window = session.XdoTool("search", "--sync", "--pid", game.Process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        // a narrower window than the display: its canvas has bars above and below
        session.XdoTool("windowsize", "--sync", window, "960", "600");
        session.XdoTool("windowfocus", "--sync", window);

        Key(RaylibHost.FullScreenOnLine);
        Click(window, GalleryLayout.TapButton, DesktopSession.Width, DesktopSession.Height);
        Assert.True(game.WaitFor(GalleryScreen.TappedLine), game.Log);

        Key(RaylibHost.FullScreenOffLine);
        Click(window, GalleryBar.ButtonOf(GalleryPanels.Settings), 960, 600);
        Assert.True(game.WaitFor(GalleryPanels.OpenedLine(GalleryPanels.Settings)), game.Log);
        Assert.False(game.Process.HasExited);

        void Key(string line)
        {
            session.XdoTool("keydown", "F11", "sleep", "0.2", "keyup", "F11");
            Assert.True(game.WaitFor(line), game.Log);
        }
    }

    // held long enough to outlast a slow frame, as the other window tests click
    private void Click(string window, Vector2 canvasPoint, int width, int height)
    {
        var at = new CanvasFit(width, height).ToWindow(canvasPoint);
        session.XdoTool("mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture),
            ((int)at.Y).ToString(CultureInfo.InvariantCulture), "sleep", "0.25", "mousedown", "1", "sleep", "0.25", "mouseup", "1");
    }
}
