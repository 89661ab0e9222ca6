/*
 * Checks the order in which DataFolder.Resolve picks the data folder: an override, then the
 * platform's environment variable, then a fallback path. Environment, home and platform come in as
 * arguments, so the rules of both platforms can be tested on either.
 */
using GameBai.Store;

namespace GameBai.Tests.Platform;

public sealed class DataFolderTests
{
    /// <summary>
    /// A blank override counts as none, and an XDG value is used only when it is absolute:
    /// "relative/path" falls through to the home folder.
    /// </summary>
    [Theory]
    [InlineData(null, "/xdg", false, "/xdg/gamebai")]
    [InlineData(null, "", false, "/home/ana/.local/share/gamebai")]
    [InlineData(null, "relative/path", false, "/home/ana/.local/share/gamebai")]
    [InlineData("/mnt/usb/bai", "/xdg", false, "/mnt/usb/bai")]
    [InlineData("  ", "/xdg", false, "/xdg/gamebai")]
    public void Resolves_the_override_then_xdg_then_home(string? overrideDir, string xdg, bool windows, string expected)
    {
        string? Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, Env, "/home/ana", "/unused", windows));
    }

    [Fact]
    public void Windows_uses_local_app_data()
    {
        // Other names answer "/xdg", so the result would give it away if the Windows branch looked
        // at XDG_DATA_HOME.
        string? Env(string name) => name == "LOCALAPPDATA" ? "/users/ana/local" : "/xdg";
        Assert.Equal(Path.Combine("/users/ana/local", "GameBai"), DataFolder.Resolve(null, Env, "/home/ana", "/fallback", windows: true));
        Assert.Equal(Path.Combine("/fallback", "GameBai"), DataFolder.Resolve(null, _ => null, "/home/ana", "/fallback", windows: true));
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
    }
}
