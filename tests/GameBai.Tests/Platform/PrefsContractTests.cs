/*
 * Holds the in-memory and the SQLite store to the same behaviour, so that code written against
 * IPrefs can run on either. A theory receives a store name, Open turns it into a store, and the
 * assertions then go through the interface alone. SQLite stores share the temp folder of the test
 * and are recorded in opened, so that Dispose can close them before it disposes the folder. One
 * test leaves this pattern and opens two SQLite stores on the same folder, to check that each
 * works from what the other has written.
 */
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests.Platform;

/// <summary>Both stores behave as one typed key-value store.</summary>
public sealed class PrefsContractTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// Only a SQLite store is recorded for disposal; a kind other than "memory" opens SQLite.
    /// </summary>
    private IPrefs Open(string kind)
    {
        if (kind == "memory") return new MemoryPrefs();
        var prefs = new SqlitePrefs(folder.Path, new MemoryLog());
        opened.Add(prefs);
        return prefs;
    }

    [Theory, MemberData(nameof(Stores))]
    public void Reads_answer_the_default_for_a_missing_key_or_the_other_type(string kind)
    {
        var prefs = Open(kind);
        Assert.Equal(7, prefs.GetInt("a", 7));
        Assert.Equal("x", prefs.GetString("a", "x"));
        Assert.False(prefs.HasKey("a"));

        prefs.SetString("n", "15");
        prefs.SetInt("t", 3);
        // Nothing is converted between types: the text "15" read as a number gives the fallback
        // -1, and the number 3 read as text gives "none". HasKey ignores the type, so it still
        // finds "n".
        Assert.Equal(-1, prefs.GetInt("n", -1));
        Assert.Equal("none", prefs.GetString("t", "none"));
        Assert.True(prefs.HasKey("n"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_write_is_seen_at_once_and_a_later_write_replaces_value_and_type(string kind)
    {
        var prefs = Open(kind);
        prefs.SetInt("k", int.MinValue);
        Assert.Equal(int.MinValue, prefs.GetInt("k", 0));
        prefs.SetInt("k", int.MaxValue);
        Assert.Equal(int.MaxValue, prefs.GetInt("k", 0));

        prefs.SetString("k", "now a text");
        Assert.Equal("now a text", prefs.GetString("k", ""));
        // A key holds one value of one type. The text has taken the place of int.MaxValue, so the
        // number read falls back to 0.
        Assert.Equal(0, prefs.GetInt("k", 0));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Keys_are_case_sensitive_and_taken_literally(string kind)
    {
        var prefs = Open(kind);
        prefs.SetInt("Key_so_van", 4);
        Assert.Equal(0, prefs.GetInt("key_so_van", 0));

        // texts that would change a query if they were pasted into it
        string key = "x' OR '1'='1";
        prefs.SetString(key, "'); DROP TABLE prefs; --");
        Assert.Equal("'); DROP TABLE prefs; --", prefs.GetString(key, ""));
        // Had the quote ended the key early, "x" would now exist. The next read shows that the
        // earlier entry survived the text with the DROP in it.
        Assert.False(prefs.HasKey("x"));
        Assert.Equal(4, prefs.GetInt("Key_so_van", 0));

        // An empty text counts as stored, so the read gives it back and not the fallback.
        prefs.SetString("empty", "");
        Assert.Equal("", prefs.GetString("empty", "default"));
        prefs.SetString("tiếng Việt", "Bạn");
        Assert.Equal("Bạn", prefs.GetString("tiếng Việt", ""));
    }

    [Theory, MemberData(nameof(Stores))]
    public void DeleteAll_erases_every_key(string kind)
    {
        var prefs = Open(kind);
        prefs.DeleteAll(); // nothing stored yet
        prefs.SetInt("a", 1);
        prefs.SetString("b", "2");
        prefs.DeleteAll();
        Assert.False(prefs.HasKey("a"));
        Assert.Equal("d", prefs.GetString("b", "d"));
        // Erasing must leave a store that still takes writes.
        prefs.SetInt("a", 5);
        Assert.Equal(5, prefs.GetInt("a", 0));
    }

    [Theory]
    [InlineData("memory", null, 500L, "2500")] // absent: added to the default
    [InlineData("sqlite", null, 500L, "2500")]
    [InlineData("memory", "100", -250L, "0")] // never below 0
    [InlineData("sqlite", "100", -250L, "0")]
    [InlineData("memory", "9223372036854775000", 10_000L, "9223372036854775807")] // held at the top, no wrapping round
    [InlineData("sqlite", "9223372036854775000", 10_000L, "9223372036854775807")]
    [InlineData("memory", "50", long.MinValue, "0")]
    [InlineData("sqlite", "50", long.MinValue, "0")]
    [InlineData("memory", "12x", 1L, "2001")] // not a whole number: the default
    [InlineData("sqlite", "12x", 1L, "2001")]
    public void AddAmount_adds_to_the_decimal_text_and_holds_the_sum_between_0_and_the_top(string kind, string? stored, long delta, string expected)
    {
        var prefs = Open(kind);
        // A null row leaves the key absent, so the sum starts from the 2000 passed below: 2000 +
        // 500 = 2500.
        if (stored is not null) prefs.SetString("chips", stored);
        Assert.Equal(long.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), prefs.AddAmount("chips", delta, 2000));
        Assert.Equal(expected, prefs.GetString("chips", ""));
    }

    [Theory, MemberData(nameof(Stores))]
    public void AddAmount_in_a_batch_that_throws_is_undone_with_it(string kind)
    {
        var prefs = Open(kind);
        prefs.SetString("chips", "700");
        // Assert.Throws accepts this exact exception type only, so a failed assertion inside the
        // batch is not mistaken for the planned throw. Within the batch the sum 700 + 200 = 900 is
        // already visible.
        Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
        {
            Assert.Equal(900, prefs.AddAmount("chips", 200, 0));
            Assert.Equal("900", prefs.GetString("chips", ""));
            throw new InvalidOperationException("undo");
        }));
        Assert.Equal("700", prefs.GetString("chips", ""));
    }

    [Fact]
    public void AddAmount_adds_to_what_another_copy_stored_since()
    {
        using var a = new SqlitePrefs(folder.Path, new MemoryLog());
        using var b = new SqlitePrefs(folder.Path, new MemoryLog());
        a.SetString("chips", "2000");
        // This read gives b the chance to remember 2000. If it added to a remembered value it
        // would get 1900; 2000 + 2000 - 100 = 3900 needs a fresh read of the stored text.
        Assert.Equal("2000", b.GetString("chips", ""));
        a.AddAmount("chips", 2000, 0);
        Assert.Equal(3900, b.AddAmount("chips", -100, 0));
        Assert.Equal("3900", a.GetString("chips", ""));
    }

    public void Dispose()
    {
        // Stores go first, because an open database file can keep its folder from being deleted on
        // some systems.
        foreach (var d in opened) d.Dispose();
        folder.Dispose();
    }
}
