using System.Collections.Concurrent;
using System.Diagnostics;

namespace GameBai.Tests.Desktop;

/// <summary>
/// One Xvfb display for the window tests, and the built desktop game to run on it as a process.
/// Without Xvfb or xdotool on the machine the tests are skipped with <see cref="SkipReason"/>.
/// A window test class takes one of its own (<c>IClassFixture&lt;DesktopSession&gt;</c>): its tests
/// run one after another on its display, while other classes run beside it on theirs.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    public const int Width = 1280, Height = 720;
    private readonly Process? xvfb;

    public DesktopSession()
    {
        GameDll = Path.Combine(AppContext.BaseDirectory, "GameBai.Desktop.dll");
        if (!OperatingSystem.IsLinux()) { SkipReason = "the window tests run under Xvfb on Linux"; return; }
        foreach (var tool in new[] { "Xvfb", "xdotool" })
            if (OnPath(tool) is null) { SkipReason = $"{tool} is not installed (apt-get install xvfb xdotool; .ci/run does it)"; return; }
        if (!File.Exists(GameDll)) { Problem = "the desktop game was not built next to the tests: " + GameDll; return; }

        // Xvfb picks a free display itself and reports its number, so parallel runs never share one;
        // -noreset: by default the server resets when its last client leaves, and a game starting
        // during that reset cannot open the display
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" }) start.ArgumentList.Add(a);
        xvfb = Process.Start(start)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(number.Result, out int n))
        {
            Problem = "Xvfb is installed but did not start";
            return;
        }
        Display = ":" + n;
    }

    /// <summary>Why the window tests cannot run here at all (tools missing): they are skipped.</summary>
    public string? SkipReason { get; private set; }

    /// <summary>Why the window tests cannot run although they should: they fail with it.</summary>
    public string? Problem { get; private set; }

    /// <summary>Skips the calling test when the tools are missing; fails it when the display could not start.</summary>
    public void Require()
    {
        Skip.If(SkipReason is not null, SkipReason);
        Assert.True(Problem is null, Problem);
    }
    public string Display { get; private set; } = "";
    public string GameDll { get; }

    private static string? OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, tool)).FirstOrDefault(File.Exists);

    /// <summary>Starts the game with <paramref name="args"/> on the display, its log read line by line.</summary>
    public Game Start(params string[] args) => StartOn(Display, args);

    /// <summary>Starts the game with <paramref name="args"/> on another display.</summary>
    public Game StartOn(string display, params string[] args) => StartOn(display, new Dictionary<string, string>(), args);

    /// <summary>Starts the game with <paramref name="args"/> and these environment variables set.</summary>
    public Game StartWith(IReadOnlyDictionary<string, string> environment, params string[] args) => StartOn(Display, environment, args);

    /// <summary>Starts the game on another display with these environment variables set.</summary>
    public Game StartOn(string display, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["LANG"] = "C.UTF-8";
        // a game the test kills would leave its diagnostic pipes in the temp folder: it opens none
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        return new Game(Process.Start(psi)!);
    }

    /// <summary>Runs xdotool on the display; returns its output.</summary>
    public string XdoTool(params string[] args) => XdoToolOn(Display, args);

    /// <summary>Runs xdotool on another display (an <see cref="XvfbServer"/> of a test's own).</summary>
    public string XdoToolOn(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20_000)) { p.Kill(); throw new TimeoutException("xdotool " + string.Join(' ', args) + " hung"); }
        if (p.ExitCode != 0) throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + error.Result);
        return output.Result.Trim();
    }

    public void Dispose()
    {
        if (xvfb is null) return;
        if (!xvfb.HasExited) xvfb.Kill();
        xvfb.WaitForExit(5000);
        xvfb.Dispose();
    }

    /// <summary>A running game: its log lines as they come, and a way to wait for one.</summary>
    public sealed class Game : IDisposable
    {
        private readonly BlockingCollection<string> lines = [];
        private readonly List<string> seen = [];

        public Game(Process process)
        {
            Process = process;
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }

        public Process Process { get; }

        public string Log => string.Join('\n', seen);

        /// <summary>Waits for a log line containing <paramref name="text"/>; false when the game ended or time ran out first.</summary>
        public bool WaitFor(string text, int seconds = 30)
        {
            if (seen.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
            var until = Stopwatch.StartNew();
            while (until.Elapsed < TimeSpan.FromSeconds(seconds))
            {
                if (!lines.TryTake(out var line, 100))
                {
                    if (Ended()) return false;
                    continue;
                }
                seen.Add(line);
                if (line.Contains(text, StringComparison.Ordinal)) return true;
            }
            return false;
        }

        // The output is read on other threads: a game that has just exited may still have its last
        // lines in the pipe (the close line and the exit figures), so wait for the streams' end before
        // taking an empty queue as the end of the log.
        private bool Ended()
        {
            if (!Process.HasExited) return false;
            Process.WaitForExit();
            return lines.Count == 0;
        }

        private int read;

        /// <summary>
        /// The next log line, after the one the last call returned, that <paramref name="match"/>
        /// accepts; null when the game ended or time ran out first. Unlike <see cref="WaitFor"/> it
        /// never answers with a line met before, so a flow can wait for each turn in order.
        /// </summary>
        public string? Next(Func<string, bool> match, int seconds = 30)
        {
            ArgumentNullException.ThrowIfNull(match);
            var until = Stopwatch.StartNew();
            while (true)
            {
                for (; read < seen.Count; read++)
                    if (match(seen[read])) return seen[read++];
                if (until.Elapsed >= TimeSpan.FromSeconds(seconds)) return null;
                if (lines.TryTake(out var line, 100)) seen.Add(line);
                else if (Ended()) return null;
            }
        }

        public int WaitForExit(int seconds = 30)
        {
            if (!Process.WaitForExit(seconds * 1000)) { Process.Kill(); throw new TimeoutException("the game did not exit:\n" + Log); }
            Process.WaitForExit();
            while (lines.TryTake(out var line)) seen.Add(line);
            return Process.ExitCode;
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill();
            Process.Dispose();
        }
    }
}

/// <summary>One display shared by every class in it, the classes run one after another and after all
/// else: for window tests that cannot run beside others. A class fixture of its own is the rule.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection : ICollectionFixture<DesktopSession>
{
    public const string Name = "desktop window";
}
