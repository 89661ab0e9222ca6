using System.Globalization;
using GameBai.Store;

namespace GameBai.Resume;

/// <summary>
/// Which copies of the game run now on a data folder, known for certain: each copy that plays a
/// round holds "copy-NAME.lock" there, locked by the system for as long as the process lives. The
/// lock dies with the process however it ends (a kill too), so a copy whose file can be locked is
/// gone, and one whose file cannot is running. Process ids and start times are only guesses: an id
/// is taken again, and a start time read by two processes may not agree.
/// </summary>
public static class CopyLock
{
    private const string Prefix = "copy-", Suffix = ".lock";

    /// <summary>This copy's name: 32 hexadecimal digits, new at every start.</summary>
    public static string ThisCopy { get; } = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);

    private static readonly Lock gate = new();
    private static FileStream? held;
    // the folder this copy's lock was last tried in
    private static string? heldIn;

    /// <summary>Whether <paramref name="name"/> is a copy's name as this game makes them (so it names a file of the folder).</summary>
    public static bool IsName(string? name) =>
        name is { Length: 32 } && name.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    /// <summary>
    /// This copy holds its lock in the data folder from now until it ends; true when it does (a
    /// folder that takes no file, or no folder at all, leaves it without one).
    /// </summary>
    public static bool HoldThisCopy()
    {
        if (DataFolder.Current is not { } folder) return false;
        lock (gate)
        {
            // tried on this folder already (a folder that takes no file is not tried at every keep);
            // a folder the store has not made yet is tried again once it has
            if (heldIn == folder) return held is not null;
            if (!Directory.Exists(folder)) return false;
            if (heldIn is null && held is null) AppDomain.CurrentDomain.ProcessExit += static (_, _) => Release();
            held?.Dispose();
            held = Take(folder, ThisCopy);
            heldIn = folder;
            if (held is not null) SweepGone(folder);
            return held is not null;
        }
    }

    // a copy that ends as it should takes its file away (a killed one leaves it, unlocked)
    private static void Release()
    {
        lock (gate)
        {
            held?.Dispose();
            held = null;
        }
    }

    /// <summary>
    /// Locks the file of copy <paramref name="name"/> in <paramref name="folder"/>, made new (never
    /// through something already standing there); null when it cannot be made or locked. The
    /// lock and the file go when it is disposed.
    /// </summary>
    public static FileStream? Take(string folder, string name)
    {
        if (!IsName(name)) throw new ArgumentException("not a copy's name", nameof(name));
        try
        {
            return new FileStream(FileOf(folder, name), FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Whether copy <paramref name="name"/> runs now on <paramref name="folder"/>: its file is there
    /// and locked. A name this game never makes, or anything but a plain file under it, is no copy's.
    /// A gone copy's file is removed on the way.
    /// </summary>
    public static bool Running(string folder, string? name)
    {
        if (!IsName(name)) return false;
        string file = FileOf(folder, name!);
        if (!LocalFile.Exists(file) || LocalFile.NotPlainFile(file) is not null) return false;
        try
        {
            using var probe = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
            // locked by us: nobody holds it, the copy is gone
            TryDelete(file);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            // the system refuses the lock: the copy holds it
            return LocalFile.Exists(file);
        }
    }

    // files of copies killed long ago (a file only just made may not be locked yet: it is left)
    private static void SweepGone(string folder)
    {
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, Prefix + "*" + Suffix))
            {
                string name = Path.GetFileName(file)[Prefix.Length..^Suffix.Length];
                if (name == ThisCopy || !IsName(name)) continue;
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < TimeSpan.FromMinutes(1)) continue;
                Running(folder, name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // tidying only: a folder that cannot be listed keeps its old files
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left for a later look
        }
    }

    private static string FileOf(string folder, string name) => Path.Combine(folder, Prefix + name + Suffix);
}
