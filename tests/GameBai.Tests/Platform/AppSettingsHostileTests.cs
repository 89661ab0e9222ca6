/*
 * Feeds AppSettings.Load files that are malformed, of the wrong shape or huge, and checks that it
 * returns the defaults, logs one short error and leaves the file alone. HostileJson writes each
 * kind of file and measures what the load allocates. Each case gets its own folder and log, so the
 * error count and the folder listing belong to that load only. The last test turns to a readable
 * file flooded with unknown names.
 */
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests.Platform;

public sealed class AppSettingsHostileTests : IDisposable
{
    // a whole read of the largest file would take 50 MB; the cap is 64 KB
    private const long AllocationBound = 1024 * 1024;

    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public static TheoryData<string> Files => new()
    {
        "not JSON", "random bytes", "a list", "a number", "a list value", "an object value", "a true value",
        "deep nesting under the cap", "100,000 nested lists", "a huge text", "50 MB",
    };

    [Theory, MemberData(nameof(Files))]
    public void A_bad_settings_file_is_ignored_with_one_line_and_read_only_up_to_its_cap(string kind)
    {
        string path = folder.File("settings.json");
        HostileJson.Write(kind, path, "storePage");
        // The 50 MB file is not read back, here or at the end, so for that kind only its name in
        // the folder is checked.
        byte[] before = kind == "50 MB" ? [] : File.ReadAllBytes(path);

        AppSettings? loaded = null;
        long allocated = HostileJson.Allocated(() => loaded = AppSettings.Load(folder.Path, log));

        Assert.Equal(AppSettings.Defaults, loaded);
        var error = Assert.Single(log.Errors);
        Assert.Contains(path, error);
        Assert.True(error.Length < 400, error);
        Assert.True(allocated < AllocationBound, $"{allocated} bytes allocated");
        // the player's own file: ignored, never moved or changed
        Assert.Equal(["settings.json"], folder.Names());
        if (kind != "50 MB") Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void Thousands_of_unknown_names_are_one_short_line_and_the_known_ones_still_count()
    {
        // Each entry is about 77 characters, so 500 of them make some 38 KB: under the 64 KB cap,
        // and the file is read rather than refused.
        var names = Enumerable.Range(0, 500).Select(i => $"\"stray{i}{new string('x', 60)}\": \"v\"");
        File.WriteAllText(folder.File("settings.json"), "{ \"feedbackMail\": \"me@example.org\", " + string.Join(", ", names) + " }");

        var s = AppSettings.Load(folder.Path, log);

        Assert.Equal("me@example.org", s.FeedbackMail);
        var error = Assert.Single(log.Errors);
        Assert.Contains("\"stray0", error);
        // Five names are spelled out and the rest counted, 500 - 5 = 495. Each name takes nearly
        // 70 characters, so listing many more would break the length limit below.
        Assert.Contains("and 495 more", error);
        Assert.True(error.Length < 600, error);
    }

    public void Dispose() => folder.Dispose();
}
