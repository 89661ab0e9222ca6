/*
 * Runs the built game on X displays and checks its window from outside, through the geometry
 * xdotool reports and the full-screen lines in the log. The size test makes an Xvfb of its own for
 * each case; the full-screen test stays on the session's display. Its three starts must run in
 * order on one data folder, which carries the setting from one process to the next.
 */
using System.Globalization;
using GameBai.Desktop;

namespace GameBai.Tests.Desktop;

/// <summary>The real window on small and large screens: it opens inside the screen, and full screen comes back at the next start.</summary>
public sealed class WindowFitWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableTheory]
    [InlineData(800, 450, 800, 450)]
    [InlineData(1920, 1080, 1280, 720)]
    public void The_window_opens_inside_the_screen_it_starts_on(int sw, int sh, int w, int h)
    {
        session.Require();
        using var display = new XvfbServer(sw, sh);
        using var game = session.StartOn(display.Display, "--data-dir", dataDir);
        Assert.True(game.WaitFor("first frame"), game.Log);
        // --sync waits until the process has a window; xdotool prints one id a line and the first
        // is taken.
        string window = session.XdoToolOn(display.Display, "search", "--sync", "--pid", game.Process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        string geometry = session.XdoToolOn(display.Display, "getwindowgeometry", window);
        Assert.Contains($"Geometry: {w}x{h}", geometry, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Full_screen_is_kept_for_the_next_start()
    {
        session.Require();
        using (var game = session.Start("--data-dir", dataDir))
        {
            Assert.True(game.WaitFor("first frame"), game.Log);
            session.XdoTool("keydown", "F11", "sleep", "0.2", "keyup", "F11");
            Assert.True(game.WaitFor(RaylibHost.FullScreenOnLine), game.Log);
        }
        using (var again = session.Start("--data-dir", dataDir))
        {
            // No key has been pressed in this run, so the line has to come from the stored
            // setting.
            Assert.True(again.WaitFor(RaylibHost.FullScreenOnLine), again.Log);
            session.XdoTool("keydown", "F11", "sleep", "0.2", "keyup", "F11");
            Assert.True(again.WaitFor(RaylibHost.FullScreenOffLine), again.Log);
        }
        // An absent line cannot be waited for, so this run ends by itself and its log is searched
        // afterwards.
        using var third = session.Start("--data-dir", dataDir, "--screenshot", Path.Combine(dataDir, "s.png"), "--after", "0.5");
        third.WaitForExit();
        Assert.DoesNotContain(RaylibHost.FullScreenOnLine, third.Log, StringComparison.Ordinal);
    }
}
