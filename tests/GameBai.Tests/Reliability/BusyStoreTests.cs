using GameBai.Services;
using GameBai.Store;
using Microsoft.Data.Sqlite;

namespace GameBai.Tests.Reliability;

/// <summary>
/// The store while another copy of the game holds its write lock past the busy timeout: changes
/// are kept (reads see them), stored in one go once the lock is free, and only a store closed
/// while the lock is still held elsewhere loses them, saying so.
/// </summary>
public sealed class BusyStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly SqliteConnection rival;

    public BusyStoreTests()
    {
        using (var first = new SqlitePrefs(folder.Path, log))
        {
            first.SetString("key_tien_nguoi_choi_moi", "2000");
            first.SetInt("Key_so_van", 4);
            first.SetInt("key_dung", 0);
        }
        rival = new SqliteConnection($"Data Source={folder.File(SqlitePrefs.FileName)};Pooling=False");
        rival.Open();
    }

    private void Rival(string sql)
    {
        using var command = rival.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void Changes_made_while_the_lock_is_held_are_read_back_at_once_and_stored_when_it_is_free()
    {
        using var game = new SqlitePrefs(folder.Path, log);
        Assert.Equal(4, game.GetInt("Key_so_van", 0)); // opened before the rival holds the lock
        Rival("BEGIN IMMEDIATE");
        game.SetString("key_tien_nguoi_choi_moi", "2500"); // waits the busy timeout once
        game.Batch(() =>
        {
            game.DeleteAll();
            game.SetString("key_tien_nguoi_choi_moi", "10000");
        });
        Assert.Throws<InvalidOperationException>(() => game.Batch(() =>
        {
            game.SetInt("Key_so_van", 99);
            throw new InvalidOperationException("undo");
        }));
        game.SetInt("Key_so_van", game.GetInt("Key_so_van", 0) + 1);

        Assert.Equal("10000", game.GetString("key_tien_nguoi_choi_moi", ""));
        Assert.Equal(1, game.GetInt("Key_so_van", -1));
        Assert.False(game.HasKey("key_dung")); // erased, though the file still has it
        Assert.Equal(-1, game.GetInt("key_tien_nguoi_choi_moi", -1)); // a text stays a text
        Assert.False(game.IsInMemory);

        Rival("ROLLBACK");
        game.SetInt("key_tieng", 0);
        using var reopened = new SqlitePrefs(folder.Path, log);
        Assert.Equal("10000", reopened.GetString("key_tien_nguoi_choi_moi", ""));
        Assert.Equal(1, reopened.GetInt("Key_so_van", -1));
        Assert.Equal(0, reopened.GetInt("key_tieng", 1));
        Assert.False(reopened.HasKey("key_dung"));
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_stores_the_kept_changes_or_says_they_are_lost_while_the_lock_is_still_held(bool stillHeld)
    {
        var game = new SqlitePrefs(folder.Path, log);
        Rival("BEGIN IMMEDIATE");
        game.SetString("key_tien_nguoi_choi_moi", "2500");
        if (!stillHeld) Rival("ROLLBACK");
        game.Dispose();
        if (stillHeld) Rival("ROLLBACK");

        using var reopened = new SqlitePrefs(folder.Path, new MemoryLog());
        Assert.Equal(stillHeld ? "2000" : "2500", reopened.GetString("key_tien_nguoi_choi_moi", ""));
        if (stillHeld) Assert.Contains("1 changes made meanwhile are lost", Assert.Single(log.Errors), StringComparison.Ordinal);
        else Assert.Empty(log.Errors);
    }

    [Fact]
    public void Additions_made_while_the_lock_is_held_go_onto_what_the_other_copy_stored_meanwhile()
    {
        using var game = new SqlitePrefs(folder.Path, log);
        Assert.Equal("2000", game.GetString("key_tien_nguoi_choi_moi", ""));
        Rival("BEGIN IMMEDIATE");
        // the other copy takes free chips while it holds the lock
        Rival("UPDATE prefs SET value = '4000' WHERE key = 'key_tien_nguoi_choi_moi'");
        Assert.Equal(1900, game.AddAmount("key_tien_nguoi_choi_moi", -100, 2000)); // waits the busy timeout once
        game.Batch(() => game.AddAmount("key_tien_nguoi_choi_moi", -50, 2000));
        Assert.Equal("1850", game.GetString("key_tien_nguoi_choi_moi", ""));
        Rival("COMMIT");

        Assert.Equal("3850", game.GetString("key_tien_nguoi_choi_moi", "")); // the file's value with the kept changes on it
        game.SetInt("key_tieng", 0); // the next change stores the kept ones
        using var reopened = new SqlitePrefs(folder.Path, log);
        Assert.Equal("3850", reopened.GetString("key_tien_nguoi_choi_moi", ""));
        // applied once: a later change stores nothing twice
        game.SetInt("key_tieng", 1);
        Assert.Equal("3850", reopened.GetString("key_tien_nguoi_choi_moi", ""));
        Assert.Empty(log.Errors);
    }

    public void Dispose()
    {
        rival.Dispose();
        folder.Dispose();
    }
}
