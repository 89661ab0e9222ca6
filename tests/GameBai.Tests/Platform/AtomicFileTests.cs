/*
 * Checks that AtomicFile.Write, which goes through a temporary name beside the target, replaces a
 * link or leftover file found at that name, leaves the link's target unchanged and clears the
 * temporary name away.
 */
using GameBai.Store;

namespace GameBai.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    [SkippableTheory]
    [InlineData("link to a file")]
    [InlineData("leftover file")]
    public void Whatever_stands_at_the_temporary_name_is_replaced_never_written_through(string kind)
    {
        Skip.If(OperatingSystem.IsWindows() && kind == "link to a file", "links need extra rights on Windows");
        string path = folder.File("remote-settings.json");
        // Has to match the name AtomicFile builds for this process. With another name the write
        // would never meet the planted entry, and the listing at the end would still show it.
        string temp = $"{path}.tmp-{Environment.ProcessId}";
        string precious = folder.File("precious");
        File.WriteAllText(precious, "keep me");
        if (kind == "link to a file") File.CreateSymbolicLink(temp, precious);
        else File.WriteAllText(temp, "half of an earlier write");

        AtomicFile.Write(path, "{}"u8);

        Assert.Equal("{}", File.ReadAllText(path));
        Assert.Equal("keep me", File.ReadAllText(precious));
        Assert.Equal(["precious", "remote-settings.json"], folder.Names());
    }

    public void Dispose() => folder.Dispose();
}
