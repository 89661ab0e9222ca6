/*
 * Checks that the atlas cache file gives back the pixels written to it, and that a file that is
 * damaged, foreign or made under another key is turned down. Each test works on its own temp
 * folder, log, key and pixel block. Write stores the pixels with their key, Read returns null for
 * a file it cannot use, and Matches then compares the key of what was read.
 */
using GameBai.Desktop.Atlas;
using GameBai.Desktop.Rendering;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Tests.Desktop;

public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// The "other size" damage encodes 32 × 4 instead: the same 128 pixels in another shape, so the
    /// area alone cannot tell the two apart.
    /// </summary>
    private const int W = 16, H = 8;
    private readonly string folder = Directory.CreateTempSubdirectory("atlas-cache-").FullName;
    private readonly MemoryLog log = new();
    private readonly byte[] key = AtlasCache.Key("1.2.3", [1, 2, 3]);
    private readonly byte[] pixels = Pixels();

    private string FilePath => Path.Combine(folder, AtlasCache.FileName);

    private static byte[] Pixels()
    {
        // The block has room for the whole mip chain, not just the 16 × 8 top level, and the fixed
        // seed makes the same bytes on every run.
        var p = new byte[MipChain.Size(W, H, CardAtlas.Channels)];
        new Random(3).NextBytes(p);
        return p;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_written_cache_reads_back_as_it_was_under_its_key()
    {
        AtlasCache.Write(FilePath, key, W, H, pixels, log);
        var cached = AtlasCache.Read(FilePath, W, H, log);
        Assert.NotNull(cached);
        Assert.Equal(pixels, cached.Pixels.ToArray());
        Assert.True(AtlasCache.Matches(cached, key, FilePath, log));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Another_build_or_font_gives_another_key_and_the_cache_is_not_used()
    {
        Assert.NotEqual(key, AtlasCache.Key("1.2.4", [1, 2, 3]));
        Assert.NotEqual(key, AtlasCache.Key("1.2.3", [1, 2, 4]));
        AtlasCache.Write(FilePath, key, W, H, pixels, log);
        // Read still returns this intact file, as it is given no key; only Matches turns it down.
        Assert.False(AtlasCache.Matches(AtlasCache.Read(FilePath, W, H, log)!, AtlasCache.Key("1.2.3", [9]), FilePath, log));
    }

    public static TheoryData<string> Damages => ["flipped pixel", "cut short", "grown", "foreign", "empty", "other size", "header only"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_file_is_not_used_and_says_why(string damage)
    {
        var file = AtlasCache.Encode(key, W, H, pixels);
        file = damage switch
        {
            "flipped pixel" => Flip(file, file.Length - 5),
            "cut short" => file[..^1],
            "grown" => [.. file, 0],
            "foreign" => "PNG and more bytes than a header has, surely more than that"u8.ToArray(),
            "empty" => [],
            "header only" => file[..AtlasCache.HeaderBytes],
            _ => AtlasCache.Encode(key, W * 2, H / 2, pixels),
        };
        File.WriteAllBytes(FilePath, file);
        Assert.Null(AtlasCache.Read(FilePath, W, H, log));
        Assert.Contains(log.Infos, l => l.Contains("not used", StringComparison.Ordinal));
    }

    private static byte[] Flip(byte[] file, int at)
    {
        // XOR with 1 changes the byte whatever its value, so the damage is real in every case. The
        // array is altered in place.
        file[at] ^= 1;
        return file;
    }

    [Fact]
    public void A_missing_file_is_quietly_absent_and_a_folder_in_its_place_is_reported()
    {
        Assert.Null(AtlasCache.Read(FilePath, W, H, log));
        Assert.Empty(log.Infos.Concat(log.Errors));
        Directory.CreateDirectory(FilePath);
        Assert.Null(AtlasCache.Read(FilePath, W, H, log));
        Assert.Single(log.Errors);
        // writing over it fails with a log line, never a throw
        AtlasCache.Write(FilePath, key, W, H, pixels, log);
        // The log is shared by both calls: one error from the Read above and one from this Write.
        Assert.Equal(2, log.Errors.Count);
    }
}
