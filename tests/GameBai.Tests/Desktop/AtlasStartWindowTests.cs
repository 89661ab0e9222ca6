namespace GameBai.Tests.Desktop;

/// <summary>
/// A first start draws its first frames from the freshly painted atlas and brings the final
/// textures a few frames later; a screenshot always shows the final ones.
/// </summary>
public sealed class AtlasStartWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableFact]
    public void A_first_frame_shot_of_a_first_start_equals_one_of_a_start_from_the_cache()
    {
        session.Require();
        string painted = Path.Combine(dataDir, "painted.png"), cached = Path.Combine(dataDir, "cached.png");
        using (var first = session.Start("--seed", "7", "--screenshot", painted, "--after", "0", "--data-dir", dataDir))
        {
            Assert.True(first.WaitForExit() == 0, first.Log);
            Assert.Contains("atlas painted", first.Log, StringComparison.Ordinal);
        }
        // the lobby's sheets were read back and kept, though the start ended in its first frame
        Assert.True(File.Exists(Path.Combine(dataDir, "atlas-cache.bin")));
        using (var again = session.Start("--seed", "7", "--screenshot", cached, "--after", "0", "--data-dir", dataDir))
        {
            Assert.True(again.WaitForExit() == 0, again.Log);
            Assert.Contains("atlas from the cache", again.Log, StringComparison.Ordinal);
            Assert.DoesNotContain("[error]", again.Log, StringComparison.Ordinal);
        }
        Assert.Equal(File.ReadAllBytes(cached), File.ReadAllBytes(painted));
    }
}
