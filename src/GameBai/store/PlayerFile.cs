using System.Globalization;
using GameBai.Services;

namespace GameBai.Store;

/// <summary>How a file for the player went: where it was written, or why not and whether anything of it was left.</summary>
public sealed record PlayerFileResult(string? Path, string? Problem, bool DiskFull, string? LeftBehind)
{
    public bool Written => Path is not null;
}

/// <summary>
/// Files the game writes for the player to keep (a round saved as text), in a folder of the data
/// folder. Nothing is ever written through a link: the folder is a real folder (whatever else stands
/// under its name is set aside first), and each file is made new under a name nobody holds (an
/// exclusive create, which never opens what already stands there, a link least of all); a taken
/// name gets "-2", "-3" … A write that fails removes the file it began.
/// </summary>
public static class PlayerFile
{
    /// <summary>Names tried before giving up: far more saves of one second than anyone makes.</summary>
    public const int MaxNames = 1000;

    /// <summary>Writes <paramref name="bytes"/> to a new file NAME.EXT (or NAME-2.EXT …) in <paramref name="folder"/>/<paramref name="sub"/>.</summary>
    public static PlayerFileResult WriteNew(string folder, string sub, string name, string ext, ReadOnlySpan<byte> bytes, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        log ??= Nen.Log;
        string dir;
        try
        {
            dir = RealFolder(Path.GetFullPath(folder), sub, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new PlayerFileResult(null, e.Message, IsDiskFull(e), null);
        }
        for (int n = 1; n <= MaxNames; n++)
        {
            string path = Path.Combine(dir, n == 1 ? name + ext : string.Create(CultureInfo.InvariantCulture, $"{name}-{n}{ext}"));
            FileStream file;
            try
            {
                // CreateNew is O_CREAT|O_EXCL (CREATE_NEW on Windows): it fails on anything standing there, a link or a FIFO included
                file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException && LocalFile.Exists(path))
            {
                continue; // the name is taken (Windows says a folder there is no access): the next one
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new PlayerFileResult(null, e.Message, IsDiskFull(e), null);
            }
            try
            {
                using (file)
                {
                    file.Write(bytes);
                    file.Flush(flushToDisk: true);
                }
                return new PlayerFileResult(path, null, false, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new PlayerFileResult(null, e.Message, IsDiskFull(e), Remove(file, path));
            }
        }
        return new PlayerFileResult(null, $"{MaxNames} names of {name}{ext} are taken", false, null);
    }

    // the file this write made goes; the path of what is left when it cannot
    private static string? Remove(FileStream file, string path)
    {
        try
        {
            file.Dispose();
        }
        catch (IOException) { } // its last bytes had no room either: the file goes all the same
        try
        {
            File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    // The folder itself, never through a link: a link, file or FIFO under its name is moved aside as the entry it is.
    private static string RealFolder(string folder, string sub, ILog log)
    {
        Directory.CreateDirectory(folder);
        string dir = Path.Combine(folder, sub);
        for (int tries = 0; ; tries++)
        {
            if (IsRealFolder(dir)) return dir;
            if (LocalFile.Exists(dir))
            {
                string what = LocalFile.NotPlainFile(dir) ?? "a file";
                string aside = LocalFile.SetAside(dir, TimeProvider.System.GetUtcNow());
                log.Error($"files: {dir} is not a folder but {what}; moved it to {aside} and made the folder");
            }
            // another entry may come in between: looked at again, and only so often
            if (tries > 3) throw new IOException($"{dir} does not stay a folder");
            Directory.CreateDirectory(dir);
        }
    }

    private static bool IsRealFolder(string path)
    {
        if (LocalFile.NotPlainFile(path) is not "a folder") return false;
        // on Windows a junction or a folder link is a folder with a reparse point
        return !OperatingSystem.IsWindows() || (File.GetAttributes(path) & FileAttributes.ReparsePoint) == 0;
    }

    // ENOSPC (28 on Linux and macOS) as .NET reports it on Unix; ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows
    private static bool IsDiskFull(Exception e) => e.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027);
}
