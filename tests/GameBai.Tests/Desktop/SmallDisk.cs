using System.Diagnostics;

namespace GameBai.Tests.Desktop;

/// <summary>
/// A tmpfs of a few kilobytes, mounted for a test and unmounted after it: a disk that fills up.
/// Mounting needs root; elsewhere <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    public SmallDisk(int kilobytes)
    {
        Path = Directory.CreateTempSubdirectory("gamebai-small-disk-").FullName;
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") { SkipReason = "mounting a small tmpfs needs root on Linux"; return; }
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path) is { } error) { SkipReason = "tmpfs cannot be mounted here: " + error; return; }
        mounted = true;
    }

    private readonly bool mounted;

    public string Path { get; }

    public string? SkipReason { get; }

    public void Dispose()
    {
        if (mounted) Run("umount", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { } // a leftover empty folder is harmless
    }

    private static string? Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
