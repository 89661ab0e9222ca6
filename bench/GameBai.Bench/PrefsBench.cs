/*
 * Times single writes and reads on a SqlitePrefs store in a temporary folder of its own, which
 * Setup creates and Cleanup deletes.
 */
using BenchmarkDotNet.Attributes;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Bench;

/// <summary>The cost of one committed write to the preference store file (and one read, for scale).</summary>
[MemoryDiagnoser]
public class PrefsBench
{
    private string folder = "";
    private SqlitePrefs prefs = null!;
    /// <summary>
    /// Raised before each write by both write benchmarks, so successive writes carry different
    /// values.
    /// </summary>
    private long chips = 2000;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "gamebai-bench-" + Guid.NewGuid().ToString("N"));
        prefs = new SqlitePrefs(folder, new MemoryLog());
        for (int i = 0; i < 50; i++) prefs.SetString($"filler{i}", new string('x', 40));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed first, because an open database file can block the folder's
        // deletion.
        prefs.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "write chips text")]
    public void WriteChips() => prefs.SetString("key_tien_nguoi_choi_moi", (++chips).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The mask keeps the value within 0 to 65535: 65536 is written as 0.
    /// </summary>
    [Benchmark(Description = "write int")]
    public void WriteInt() => prefs.SetInt("Key_so_van", (int)(++chips & 0xFFFF));

    [Benchmark(Description = "read chips text")]
    public string ReadChips() => prefs.GetString("key_tien_nguoi_choi_moi", "2000");
}
