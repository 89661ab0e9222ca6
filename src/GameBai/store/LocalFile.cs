using System.Globalization;
using Microsoft.Win32.SafeHandles;
using Mono.Unix;
using Mono.Unix.Native;

namespace GameBai.Store;

/// <summary>
/// The data folder's files, handled so that whatever stands under a file's name cannot hang,
/// crash or mislead the game: only regular files are read or appended to, opening never waits
/// (a FIFO would block open() until a writer came), a log is never written through a link, and a
/// file set aside is renamed as the entry it is (a link itself, never what it points at).
/// </summary>
public static class LocalFile
{
    private static bool Unix => !OperatingSystem.IsWindows();

    /// <summary>True when anything at all stands at <paramref name="path"/>, even a link to nothing.</summary>
    public static bool Exists(string path) =>
        Unix ? Syscall.lstat(path, out _) == 0 : File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// What stands at <paramref name="path"/> when it is not a regular file ("a named pipe (FIFO)",
    /// "a folder", …), looking through a link at its target; null for a regular file or nothing.
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (!Unix) return Directory.Exists(path) ? "a folder" : null;
        if (Syscall.stat(path, out var target) == 0) return Kind(target.st_mode);
        bool dangling = Stdlib.GetLastError() == Errno.ENOENT && Syscall.lstat(path, out _) == 0;
        // anything else (a folder that may not be searched) is left to the open, which says why
        return dangling ? "a link to nothing" : null;
    }

    /// <summary>
    /// What stands at <paramref name="path"/> when it is not itself a regular file: a link is named
    /// as a link, whatever it points at. Null for a regular file or nothing.
    /// </summary>
    public static string? NotPlainFile(string path)
    {
        if (!Unix)
        {
            if (Directory.Exists(path)) return "a folder";
            return new FileInfo(path) is { Exists: true, LinkTarget: not null } ? "a symbolic link" : null;
        }
        return Syscall.lstat(path, out var entry) == 0 ? Kind(entry.st_mode) : null;
    }

    /// <summary>The whole regular file, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    /// <exception cref="NotRegularFileException">anything but a regular file stands there</exception>
    public static byte[]? ReadAll(string path, int maxBytes)
    {
        if (!Unix && NotRegular(path) is { } kind) throw new NotRegularFileException(path, kind);
        using var handle = Unix ? new SafeFileHandle(OpenUnix(path, OpenFlags.O_RDONLY), ownsHandle: true) : File.OpenHandle(path);
        // read one byte past the cap: a file that grows while it is read is caught too
        var buffer = new byte[(int)Math.Clamp(RandomAccess.GetLength(handle) + 1, 1, maxBytes + 1L)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (n == 0) return buffer[..filled];
            filled += n;
        }
    }

    /// <summary>The first <paramref name="maxBytes"/> bytes of the regular file (all of it when shorter).</summary>
    /// <exception cref="NotRegularFileException">anything but a regular file stands there</exception>
    public static byte[] ReadHead(string path, int maxBytes)
    {
        if (!Unix && (IsWindowsDevice(Path.GetFullPath(path)) ? "a device or a pipe" : NotRegular(path)) is { } kind) throw new NotRegularFileException(path, kind);
        using var handle = Unix ? new SafeFileHandle(OpenUnix(path, OpenFlags.O_RDONLY), ownsHandle: true) : File.OpenHandle(path);
        var buffer = new byte[(int)Math.Clamp(RandomAccess.GetLength(handle), 0, maxBytes)];
        int filled = 0;
        while (filled < maxBytes)
        {
            // a file that grows while it is read is read on up to the cap
            if (filled == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes, Math.Max(buffer.Length * 2L, 4096)));
            int n = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (n == 0) break;
            filled += n;
        }
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>
    /// True for a Windows path in the device namespace (\\.\pipe\…, \\.\COM1, and CON or NUL, which
    /// the full path turns into \\.\CON): opening one may wait for ever, as a FIFO does on Unix.
    /// </summary>
    public static bool IsWindowsDevice(string fullPath)
    {
        ArgumentNullException.ThrowIfNull(fullPath);
        string p = fullPath.Replace('/', '\\');
        if (p.StartsWith(@"\\.\", StringComparison.Ordinal)) return true;
        // \\?\ before a drive or a share is a long file path; before anything else, a device
        return p.StartsWith(@"\\?\", StringComparison.Ordinal) && !(p.Length >= 6 && char.IsAsciiLetter(p[4]) && p[5] == ':')
            && !p.StartsWith(@"\\?\UNC\", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Opens (making it when missing) a regular file for appending: every write lands at the end
    /// of the file as it is then, whoever else appends to it. A link is not followed.
    /// </summary>
    /// <exception cref="NotRegularFileException">a link, FIFO, folder, device or socket stands there</exception>
    public static Stream OpenForAppend(string path)
    {
        if (!Unix)
        {
            if (new FileInfo(path) is { Exists: true, LinkTarget: not null }) throw new NotRegularFileException(path, "a link");
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        int fd = OpenUnix(path, OpenFlags.O_WRONLY | OpenFlags.O_APPEND | OpenFlags.O_CREAT | OpenFlags.O_NOFOLLOW);
        // plain write(2) without a buffer: unlike a positioned write it appends on every system
        return new UnixStream(fd, ownsHandle: true);
    }

    /// <summary>
    /// Renames whatever stands at <paramref name="path"/> to "NAME.broken-TIME" (with "-2", "-3" …
    /// when that name is taken) and returns the new name. Nothing is opened, followed or deleted.
    /// </summary>
    public static string SetAside(string path, DateTimeOffset now)
    {
        string stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.broken-{stamp}";
        for (int n = 2; Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        Rename(path, aside);
        return aside;
    }

    /// <summary>Renames the entry itself, whatever it is; a link is moved, never its target.</summary>
    public static void Rename(string from, string to)
    {
        if (!Unix)
        {
            if (Directory.Exists(from)) Directory.Move(from, to);
            else File.Move(from, to);
            return;
        }
        if (Syscall.rename(from, to) != 0) throw Failure(from, Stdlib.GetLastError());
    }

    private static int OpenUnix(string path, OpenFlags flags)
    {
        // O_NONBLOCK: a FIFO or a device answers at once instead of holding open() forever
        flags |= OpenFlags.O_NONBLOCK | OpenFlags.O_CLOEXEC;
        int fd = (flags & OpenFlags.O_CREAT) != 0
            ? Syscall.open(path, flags, FilePermissions.DEFFILEMODE)
            : Syscall.open(path, flags);
        if (fd < 0)
        {
            var errno = Stdlib.GetLastError();
            // a FIFO without a reader, a socket or a link refused by O_NOFOLLOW: say what stands there
            if (Syscall.lstat(path, out var entry) == 0 && Kind(entry.st_mode) is { } kind) throw new NotRegularFileException(path, kind);
            throw Failure(path, errno);
        }
        // what was opened is what counts: the entry may have changed since anyone looked
        string? opened = Syscall.fstat(fd, out var stat) == 0 ? Kind(stat.st_mode) : "something that cannot be examined";
        if (opened is null) return fd;
        Syscall.close(fd);
        throw new NotRegularFileException(path, opened);
    }

    private static string? Kind(FilePermissions mode) => (mode & FilePermissions.S_IFMT) switch
    {
        FilePermissions.S_IFREG => null,
        FilePermissions.S_IFDIR => "a folder",
        FilePermissions.S_IFIFO => "a named pipe (FIFO)",
        FilePermissions.S_IFSOCK => "a socket",
        FilePermissions.S_IFCHR => "a character device",
        FilePermissions.S_IFBLK => "a block device",
        FilePermissions.S_IFLNK => "a symbolic link",
        _ => "an unknown kind of file",
    };

    private static Exception Failure(string path, Errno errno)
    {
        string message = $"{path}: {UnixMarshal.GetErrorDescription(errno)}";
        return errno is Errno.EACCES or Errno.EPERM or Errno.EROFS
            ? new UnauthorizedAccessException(message)
            : errno is Errno.ENOENT ? new FileNotFoundException(message, path) : new IOException(message);
    }
}

/// <summary>A file of the game's that turned out to be a link, FIFO, folder, device or socket.</summary>
public sealed class NotRegularFileException(string path, string kind)
    : IOException($"{path} is not a regular file but {kind}")
{
    public string Kind { get; } = kind;
}
