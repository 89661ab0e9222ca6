/*
 * Takes write access to a folder away for a test and gives it back on Dispose. TryMake tries the
 * mode bits first and then chattr, and after each attempt CanWrite makes a real file to see
 * whether it took effect. The instance keeps the old mode and which way worked, so that Dispose
 * undoes just that one.
 */
using System.Diagnostics;

namespace GameBai.Tests.Platform;

/// <summary>
/// Makes a folder read-only for this process until disposed: by its mode for a normal user, by
/// the immutable flag for root (who ignores modes). Null when neither works here.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string path;
    private readonly UnixFileMode mode;
    private readonly bool immutable;

    private ReadOnlyFolder(string path, UnixFileMode mode, bool immutable)
    {
        this.path = path;
        this.mode = mode;
        this.immutable = immutable;
    }

    public static ReadOnlyFolder? TryMake(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var mode = File.GetUnixFileMode(path);
        // Read and execute still allow listing and entering the folder, but not creating or
        // deleting entries in it.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        if (!CanWrite(path)) return new ReadOnlyFolder(path, mode, immutable: false);
        // The mode is put back before the flag is tried, so for an immutable folder Dispose has
        // only the flag to clear.
        File.SetUnixFileMode(path, mode);
        if (Chattr("+i", path) && !CanWrite(path)) return new ReadOnlyFolder(path, mode, immutable: true);
        // The flag may have been set even though the probe could still write, so it is cleared
        // before giving up.
        Chattr("-i", path);
        return null;
    }

    public void Dispose()
    {
        if (immutable) Chattr("-i", path);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    private static bool CanWrite(string folder)
    {
        // A random name keeps the probe from overwriting a file that is already in the folder.
        string probe = Path.Combine(folder, "probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string flag, string target)
    {
        try
        {
            using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, target])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
            if (chattr is null) return false;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no chattr on this machine
        }
    }
}
