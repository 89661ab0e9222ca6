namespace GameBai.Desktop.Rendering;

/// <summary>
/// Writes an encoded screenshot so that a file which is there is whole: the bytes go to a file
/// beside it, are forced to the disk (a full disk often shows only then), checked for their size
/// and only then take the screenshot's name. A failed write leaves no file behind.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Writes <paramref name="png"/> to <paramref name="path"/>; null when it is written, else why not.</summary>
    public static string? Write(string path, ReadOnlySpan<byte> png)
    {
        string full, temp;
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            temp = full + ".part";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(png);
                file.Flush(flushToDisk: true);
            }
            long written = new FileInfo(temp).Length;
            if (written != png.Length) throw new IOException($"only {written} of {png.Length} bytes reached the disk");
            File.Move(temp, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            try { File.Delete(temp); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            return e.Message;
        }
    }
}
