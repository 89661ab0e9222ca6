using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using GameBai.Desktop.Rendering;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Desktop.Atlas;

/// <summary>
/// The painted atlas kept in the data folder between starts, so a start after the first only
/// reads it back. The file is the atlas's pixels (every mip level) after a header: a mark, the
/// key, the size and a SHA-256 of the pixels. The key covers what the picture is made from: the
/// game's version and its two assemblies' build ids (a changed drawing is a new build), and the
/// bold font's bytes. A file that is not a regular file, of another key or size, cut short or
/// damaged is reported, left unused and replaced by a freshly painted atlas.
/// </summary>
public static class AtlasCache
{
    public const string FileName = "atlas-cache.bin";
    private static readonly byte[] Mark = "GBATLAS1"u8.ToArray();
    private const int KeyBytes = 32, HashBytes = 32;
    public const int HeaderBytes = 8 + KeyBytes + 4 + 4 + 8 + HashBytes;

    /// <summary>The key of an atlas drawn by this build with the bold font of <paramref name="boldFontHash"/> (empty for the built-in font).</summary>
    public static byte[] Key(string version, ReadOnlySpan<byte> boldFontHash)
    {
        var text = new StringBuilder(version).Append('|')
            .Append(typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId).Append('|')
            .Append(typeof(AtlasNames).Assembly.ManifestModule.ModuleVersionId).Append('|')
            .Append(Convert.ToHexString(boldFontHash));
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>
    /// The cached pixels of an atlas of <paramref name="width"/>×<paramref name="height"/>, checked
    /// whole, with the key they were painted under; null when there are none to use (the reason
    /// logged unless the file is simply absent). Needs no font: it runs while the fonts are made,
    /// and <see cref="Matches"/> then compares the key.
    /// </summary>
    public static Cached? Read(string path, int width, int height, ILog log)
    {
        long pixels = MipChain.Size(width, height, CardAtlas.Channels);
        byte[]? file;
        try
        {
            if (!LocalFile.Exists(path)) return null;
            file = LocalFile.ReadAll(path, (int)Math.Min(int.MaxValue, HeaderBytes + pixels));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotRegularFileException)
        {
            log.Error("atlas cache " + path + " cannot be read (" + e.Message + "); painting the atlas");
            return null;
        }
        string? problem = file is null ? "larger than the atlas" : Problem(file, width, height, pixels);
        if (problem is null) return new Cached(file.AsSpan(8, KeyBytes).ToArray(), new ArraySegment<byte>(file!, HeaderBytes, (int)pixels));
        NotUsed(path, problem, log);
        return null;
    }

    /// <summary>True when <paramref name="cached"/> was painted under <paramref name="key"/>; otherwise says so in the log.</summary>
    public static bool Matches(Cached cached, byte[] key, string path, ILog log)
    {
        if (cached.Key.AsSpan().SequenceEqual(key)) return true;
        NotUsed(path, "made by another build or with another font", log);
        return false;
    }

    private static void NotUsed(string path, string problem, ILog log) =>
        log.Info("atlas cache " + path + " not used: " + problem + "; painting the atlas");

    private static string? Problem(byte[] file, int width, int height, long pixels)
    {
        if (file.Length < HeaderBytes || !file.AsSpan(0, 8).SequenceEqual(Mark)) return "not an atlas cache";
        var size = file.AsSpan(8 + KeyBytes);
        if (BinaryPrimitives.ReadInt32LittleEndian(size) != width || BinaryPrimitives.ReadInt32LittleEndian(size[4..]) != height) return "another atlas size";
        if (BinaryPrimitives.ReadInt64LittleEndian(size[8..]) != pixels || file.Length != HeaderBytes + pixels) return "cut short or too long";
        var hash = SHA256.HashData(file.AsSpan(HeaderBytes));
        return hash.AsSpan().SequenceEqual(file.AsSpan(HeaderBytes - HashBytes, HashBytes)) ? null : "damaged (checksum)";
    }

    /// <summary>The file's bytes for <paramref name="pixels"/>: the header, then the pixels.</summary>
    public static byte[] Encode(byte[] key, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var file = new byte[HeaderBytes + pixels.Length];
        Mark.CopyTo(file, 0);
        key.CopyTo(file, 8);
        var size = file.AsSpan(8 + KeyBytes);
        BinaryPrimitives.WriteInt32LittleEndian(size, width);
        BinaryPrimitives.WriteInt32LittleEndian(size[4..], height);
        BinaryPrimitives.WriteInt64LittleEndian(size[8..], pixels.Length);
        SHA256.HashData(pixels, file.AsSpan(HeaderBytes - HashBytes, HashBytes));
        pixels.CopyTo(file.AsSpan(HeaderBytes));
        return file;
    }

    /// <summary>Writes the cache whole (a killed start leaves the old file or the new one); a failure is logged, never thrown.</summary>
    public static void Write(string path, byte[] key, int width, int height, byte[] pixels, ILog log)
    {
        try
        {
            AtomicFile.Write(path, Encode(key, width, height, pixels));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("atlas cache " + path + " not written: " + e.Message);
        }
    }
}

/// <summary>An atlas read back from the cache: the key it was painted under and its pixels (every mip level).</summary>
public sealed record Cached(byte[] Key, ArraySegment<byte> Pixels);
