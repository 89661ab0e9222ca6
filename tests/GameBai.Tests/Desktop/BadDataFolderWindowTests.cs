/*
 * Fills a data folder with two symbolic links and two hostile JSON files, then runs the built game
 * on it until it has taken a screenshot. The links lead to files in a second folder, which must
 * come through unchanged. The log and the folder's entries show how the game dealt with each file.
 */
using GameBai.Tests.Platform;

namespace GameBai.Tests.Desktop;

/// <summary>The built game started on a data folder full of bad files: it starts, and says so once per file.</summary>
public sealed class BadDataFolderWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;
    private readonly string elsewhere = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    /// <summary>
    /// A recursive delete removes the links in dataDir themselves and does not follow them, so the
    /// second folder needs its own delete.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(dataDir, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }

    [SkippableFact]
    public void The_game_starts_on_bad_files_sets_them_aside_and_writes_through_no_link()
    {
        session.Require();
        string otherDb = Path.Combine(elsewhere, "places.sqlite"), note = Path.Combine(elsewhere, "note.txt");
        SqlitePrefsTests.Sql(otherDb, "CREATE TABLE moz_places (id INTEGER, url TEXT); INSERT INTO moz_places VALUES (1, 'x')");
        File.WriteAllText(note, "my notes");
        // Read before the game starts, to compare byte for byte once it has ended.
        byte[] otherBytes = File.ReadAllBytes(otherDb);
        File.CreateSymbolicLink(Path.Combine(dataDir, "prefs.db"), otherDb);
        File.CreateSymbolicLink(Path.Combine(dataDir, "gamebai.log"), note);
        HostileJson.Write("50 MB", Path.Combine(dataDir, "settings.json"), "storePage");
        HostileJson.Write("deep nesting under the cap", Path.Combine(dataDir, "remote-settings.json"), "tlhadmod");
        string shot = Path.Combine(dataDir, "lobby.png");

        using var game = session.Start("--screenshot", shot, "--after", "0.3", "--data-dir", dataDir);

        Assert.True(game.WaitForExit(60) == 0, game.Log);
        Assert.True(new FileInfo(shot).Length > 0, game.Log);
        var errors = game.Log.Split('\n').Where(l => l.Contains("[error]", StringComparison.Ordinal)).ToList();
        // Four errors in all and one for each source below leave no room for a repeated or
        // unrelated error.
        Assert.True(errors.Count == 4, game.Log);
        foreach (string source in new[] { "] log file", "] settings:", "] prefs:", "] remote settings:" })
            Assert.True(errors.Count(e => e.Contains(source, StringComparison.Ordinal)) == 1, source + "\n" + game.Log);
        Assert.Equal(otherBytes, File.ReadAllBytes(otherDb));
        Assert.Equal("my notes", File.ReadAllText(note));
        var names = Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName).ToList();
        Assert.Contains(names, n => n!.StartsWith("prefs.db.broken-", StringComparison.Ordinal));
        Assert.Contains(names, n => n!.StartsWith("remote-settings.json.broken-", StringComparison.Ordinal));
        // settings.json must still be there under its own name, unlike the prefs and remote
        // settings, which get a broken- name.
        Assert.Contains("settings.json", names);
    }
}
