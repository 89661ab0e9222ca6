namespace GameBai.Tests.Desktop;

/// <summary>The built game's screenshot when the picture cannot be written whole.</summary>
public sealed class ScreenshotTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableTheory]
    [InlineData(16)] // less than the picture: the disk fills up during the write
    [InlineData(4)] // hardly room for a file
    public void A_screenshot_to_a_full_disk_is_an_error_and_leaves_no_cut_file(int kilobytes)
    {
        session.Require();
        using var disk = new SmallDisk(kilobytes);
        Skip.If(disk.SkipReason is not null, disk.SkipReason);
        string shot = Path.Combine(disk.Path, "gallery.png");
        using var game = session.Start("--gallery", "--screenshot", shot, "--after", "0.2", "--data-dir", dataDir);
        int code = game.WaitForExit();
        Assert.True(code == 1, $"exit {code}\n" + game.Log);
        Assert.Contains("[error] could not write the screenshot to " + shot, game.Log);
        Assert.DoesNotContain("screenshot written", game.Log);
        Assert.Empty(Directory.GetFileSystemEntries(disk.Path));
    }
}
