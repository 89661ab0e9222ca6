/*
 * Starts the game on a display that cannot give it a window and checks for exit code 1 with the
 * reason in the log. Either Xvfb runs without GLX, or a GatedDisplay is put in front of an
 * ordinary Xvfb's socket.
 */
namespace GameBai.Tests.Desktop;

/// <summary>The built game on a display that lets the start-up's check through and then refuses the window.</summary>
public sealed class WindowRefusedTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableTheory]
    [InlineData("no OpenGL on the display", "GLX")]
    [InlineData("one client at a time", "refuse")]
    [InlineData("the display goes away while the window is made", "cut 4000")]
    [InlineData("the display goes away later in the making", "cut 30000")]
    [InlineData("the display goes away as the window is made", "cut 200000")]
    public void A_refused_window_ends_the_start_with_the_reason_and_exit_1(string what, string how)
    {
        session.Require();
        using var xvfb = how == "GLX" ? new XvfbServer("-extension", "GLX") : new XvfbServer();
        // "refuse" passes null and "cut 4000" passes 4000, the text after its first four
        // characters. Being declared after the server, the gate is disposed before it.
        using var gate = how == "GLX" ? null : new GatedDisplay(xvfb.SocketPath, how == "refuse" ? null : long.Parse(how[4..], System.Globalization.CultureInfo.InvariantCulture));
        using var game = session.StartOn(gate?.Display ?? xvfb.Display, "--gallery", "--screenshot", Path.Combine(dataDir, "x.png"), "--after", "0.2", "--data-dir", dataDir);
        int code = game.WaitForExit();
        // The logged line is required too, since exit code 1 alone would not show which failure
        // ended the game.
        Assert.True(code == 1 && game.Log.Contains("[error] could not open a window: ", StringComparison.Ordinal), $"{what}: exit {code}\n{game.Log}");
    }
}
