using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace GameBai.Tests.Reliability;

/// <summary>
/// The crash probe (a game process of its own, built with the solution) run with its stdout read
/// line by line as it comes. Waits are for lines; the time limit only turns a hang into a failure.
/// </summary>
internal sealed partial class ProbeProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> lines = [];
    private readonly Thread reader;
    private readonly Task<string> errors;
    private bool ended;

    private ProbeProcess(Process process)
    {
        this.process = process;
        errors = process.StandardError.ReadToEndAsync();
        reader = new Thread(Read) { IsBackground = true };
        reader.Start();
    }

    /// <summary>The probe's dll, or why it cannot be used.</summary>
    public static (string? Dll, string? Problem) Find()
    {
        string here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        string framework = Path.GetFileName(here);
        string config = typeof(ProbeProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var root = new DirectoryInfo(here);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "GameBai.slnx"))) root = root.Parent;
        if (root is null) return (null, "the solution folder was not found above " + here);
        string dir = Path.Combine(root.FullName, "tests", "GameBai.CrashProbe", "bin", config, framework);
        string dll = Path.Combine(dir, "GameBai.CrashProbe.dll");
        if (!File.Exists(dll)) return (null, $"the crash probe is not built ({dll}): run dotnet build on the solution");
        // the probe carries its own copy of the game: one from an older build would test old code
        if (!SameBytes(Path.Combine(dir, "GameBai.dll"), Path.Combine(here, "GameBai.dll")))
            return (null, "the crash probe was built from other game code than these tests: run dotnet build on the solution");
        return (dll, null);
    }

    private static bool SameBytes(string a, string b) =>
        File.Exists(a) && File.Exists(b) && SHA256.HashData(File.ReadAllBytes(a)).AsSpan().SequenceEqual(SHA256.HashData(File.ReadAllBytes(b)));

    public static ProbeProcess Start(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        // a killed runtime leaves its diagnostic pipes in the temp folder: the probe opens none
        psi.Environment["DOTNET_EnableDiagnostics"] = "0";
        return new ProbeProcess(Process.Start(psi)!);
    }

    private void Read()
    {
        while (process.StandardOutput.ReadLine() is { } line)
        {
            lock (lines)
            {
                lines.Add(line);
                Monitor.PulseAll(lines);
            }
        }
        lock (lines)
        {
            ended = true;
            Monitor.PulseAll(lines);
        }
    }

    /// <summary>Waits until a line matching <paramref name="match"/> has come; false when the output ended first.</summary>
    public bool WaitFor(Func<string, bool> match, int from = 0)
    {
        var until = DateTime.UtcNow + Patience;
        lock (lines)
        {
            for (int i = from; ; i++)
            {
                while (i >= lines.Count)
                {
                    if (ended) return false;
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) throw new TimeoutException("the probe went quiet; last lines: " + string.Join(" / ", lines.TakeLast(3)));
                    Monitor.Wait(lines, left);
                }
                if (match(lines[i])) return true;
            }
        }
    }

    public int LineCount
    {
        get { lock (lines) return lines.Count; }
    }

    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    /// <summary>SIGSTOP (<paramref name="stop"/>) or SIGCONT: the process stands still, holding whatever it holds, or goes on.</summary>
    public void Stop(bool stop) => Assert.Equal(0, Signals.Send(process.Id, stop ? Signals.Stop : Signals.Continue));

    /// <summary>SIGKILL: the process gets no chance to finish anything.</summary>
    public void Kill() => process.Kill(entireProcessTree: false);

    /// <summary>Waits for the end of the process and of its output; returns its exit code, its stdout lines and its stderr.</summary>
    public (int ExitCode, IReadOnlyList<string> Lines, string Errors) Finish()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new TimeoutException("the probe did not end");
        }
        reader.Join(Patience);
        lock (lines) return (process.ExitCode, [.. lines], errors.Wait(Patience) ? errors.Result : "");
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }

    private static partial class Signals
    {
        public const int Stop = 19, Continue = 18;

        [LibraryImport("libc", EntryPoint = "kill")]
        public static partial int Send(int pid, int signal);
    }
}
