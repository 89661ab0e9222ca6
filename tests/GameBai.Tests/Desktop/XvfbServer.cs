using System.Diagnostics;

namespace GameBai.Tests.Desktop;

/// <summary>An Xvfb of its own for a test that needs a display made differently (without GLX, say).</summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process process;

    public XvfbServer(params string[] extraArgs) : this(DesktopSession.Width, DesktopSession.Height, extraArgs) { }

    /// <summary>A display whose screen is <paramref name="width"/> × <paramref name="height"/>.</summary>
    public XvfbServer(int width, int height, params string[] extraArgs)
    {
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-noreset" }.Concat(extraArgs))
            start.ArgumentList.Add(a);
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(number.Result, out int n))
            throw new InvalidOperationException("Xvfb " + string.Join(' ', extraArgs) + " did not start");
        Number = n;
    }

    public int Number { get; }

    public string Display => ":" + Number;

    /// <summary>Where the server listens for local clients.</summary>
    public string SocketPath => "/tmp/.X11-unix/X" + Number;

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit(5000);
        process.Dispose();
    }
}
