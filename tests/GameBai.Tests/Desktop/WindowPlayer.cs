using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GameBai.Engine;
using StbImageSharp;
using Xunit.Abstractions;

namespace GameBai.Tests.Desktop;

/// <summary>
/// A player at the built game's window on one display: held clicks and key presses through
/// xdotool, pictures of the window through ImageMagick's import, and the game's log read in order.
/// Every wait is for a log line; a line that does not come fails the test with the log's end.
/// </summary>
public sealed class WindowPlayer(string display, DesktopSession.Game game, string shots, ITestOutputHelper output)
{
    private string? window;
    private int shotNumber = Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png").Length : 0;

    public DesktopSession.Game Game => game;

    /// <summary>Why the players' pictures cannot be taken here, or null.</summary>
    public static string? MissingTool() =>
        File.Exists("/usr/bin/import") || (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "import")))
            ? null : "ImageMagick's import is not installed (apt-get install imagemagick; .ci/run does it)";

    public string Window => window ??= Tool("xdotool", "search", "--sync", "--pid", game.Process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];

    /// <summary>The next log line containing <paramref name="text"/>; fails with <paramref name="what"/> when it does not come.</summary>
    public string Expect(string text, string what, int seconds = 45) => Expect(l => l.Contains(text, StringComparison.Ordinal), what, seconds);

    public string Expect(Func<string, bool> match, string what, int seconds = 45) =>
        game.Next(match, seconds) ?? throw new Xunit.Sdk.XunitException($"stalled: {what} did not come within {seconds} s{(game.Process.HasExited ? " (the game ended)" : "")}\n--- the log's end:\n{Tail()}");

    public string Tail() => string.Join('\n', game.Log.Split('\n').TakeLast(25));

    // raylib polls the mouse once a frame: a click lasts over a slow frame and leaves time after the last release
    public void Click(Vector2 canvas)
    {
        var at = new CanvasFit(DesktopSession.Width, DesktopSession.Height).ToWindow(canvas);
        Tool("xdotool", "mousemove", "--window", Window, ((int)at.X).ToString(CultureInfo.InvariantCulture),
            ((int)at.Y).ToString(CultureInfo.InvariantCulture), "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
    }

    /// <summary>
    /// A held click on the button named <paramref name="button"/>, waited for until the game logs
    /// that it reached it. In a fully loaded test run about one synthetic click in a few hundred
    /// never reaches the game at all (nothing of it in the log); such a click is made once more,
    /// and the test's output says so.
    /// </summary>
    public void Click(Vector2 canvas, string button)
    {
        bool Reached(string l) => l == "[info] " + GameBai.Desktop.RaylibHost.ClickLine + button;
        Click(canvas);
        if (game.Next(Reached, 5) is not null) return;
        output.WriteLine($"the click on {button} did not reach the game within 5 s: clicking again");
        Click(canvas);
        Expect(Reached, $"the click on {button}");
    }

    /// <summary>A quick click, as a touchpad's tap gives it: the press and the release back to back.</summary>
    public void QuickClick(Vector2 canvas)
    {
        var at = new CanvasFit(DesktopSession.Width, DesktopSession.Height).ToWindow(canvas);
        Tool("xdotool", "mousemove", "--window", Window, ((int)at.X).ToString(CultureInfo.InvariantCulture),
            ((int)at.Y).ToString(CultureInfo.InvariantCulture), "sleep", "0.2", "click", "1");
    }

    /// <summary>A press at <paramref name="from"/> held while the pointer moves to <paramref name="to"/>, released there.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var fit = new CanvasFit(DesktopSession.Width, DesktopSession.Height);
        var a = fit.ToWindow(from);
        var b = fit.ToWindow(to);
        string X(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);
        Tool("xdotool", "mousemove", "--window", Window, X(a.X), X(a.Y), "sleep", "0.2", "mousedown", "1", "sleep", "0.2",
            "mousemove", "--window", Window, X(b.X), X(b.Y), "sleep", "0.2", "mouseup", "1");
    }

    /// <summary>Presses <paramref name="keys"/> one after another, each held over a frame (raylib queues key presses).</summary>
    public void Keys(params string[] keys)
    {
        var args = new List<string> { "windowfocus", "--sync", Window };
        foreach (var k in keys) args.AddRange(["keydown", k, "sleep", "0.08", "keyup", k, "sleep", "0.08"]);
        Tool("xdotool", [.. args]);
    }

    /// <summary>Tabs through the panel's buttons until <paramref name="button"/> has the focus (the game logs each move).</summary>
    public void TabTo(string button)
    {
        for (int i = 0; i < 30; i++)
        {
            Keys("Tab");
            if (Expect("focus: ", "the focus moving on Tab") == "[info] focus: " + button) return;
        }
        throw new Xunit.Sdk.XunitException($"Tab never reached {button}\n{Tail()}");
    }

    /// <summary>A picture of the window after a short settle (the frame after the input has to be drawn), kept as NN-name.png.</summary>
    public async Task<ImageResult> Shot(string name, int settleMs = 350)
    {
        await Task.Delay(settleMs);
        string path = Path.Combine(shots, $"{++shotNumber:D2}-{name}.png");
        Tool("import", "-window", Window, path);
        output.WriteLine("screenshot " + path);
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    public static (int R, int G, int B) PixelAt(ImageResult image, Vector2 canvas)
    {
        var p = new CanvasFit(image.Width, image.Height).ToWindow(canvas);
        int i = ((int)p.Y * image.Width + (int)p.X) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>How many pixels in the square of half-side <paramref name="half"/> around <paramref name="canvas"/> match.</summary>
    public static int Count(ImageResult image, Vector2 canvas, int half, Func<(int R, int G, int B), bool> match)
    {
        int n = 0;
        for (int dx = -half; dx <= half; dx++)
            for (int dy = -half; dy <= half; dy++)
                if (match(PixelAt(image, canvas + new Vector2(dx, dy)))) n++;
        return n;
    }

    private string Tool(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20_000)) { p.Kill(); throw new TimeoutException(tool + " " + string.Join(' ', args) + " hung"); }
        if (p.ExitCode != 0) throw new InvalidOperationException(tool + " " + string.Join(' ', args) + " failed: " + stderr.Result);
        return stdout.Result.Trim();
    }
}
