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

public class WindowFitTests
{
    // an 800×450 screen once got a 1280×720 window that ran off it
    [Theory]
    [InlineData(1920, 1080, 1280, 720)]
    [InlineData(1366, 768, 1280, 720)]  // room for the frame
    [InlineData(1280, 720, 1280, 720)]  // exactly the canvas: as large as the screen
    [InlineData(800, 450, 800, 450)]
    [InlineData(1024, 768, 1024, 576)]  // a 4:3 screen: its full width at 16:9
    [InlineData(1000, 400, 711, 400)]   // a wide, low screen: its full height
    [InlineData(0, 0, 1280, 720)]       // no screen reported
    public void The_window_opens_at_the_canvas_size_or_the_largest_16_9_that_fits_the_screen(int sw, int sh, int w, int h) =>
        Assert.Equal((w, h), GameBai.Desktop.Services.WindowFit.For(1280, 720, sw, sh));
}
