/*
 * Checks the text lookup in two ways: the shipped tables from LoadAssets for completeness, and the
 * lookup rules on a tiny two-language table from Small. A lookup does not throw on a missing key
 * or missing values; it returns something readable and logs an error, which the tests read from
 * the log that StaticState.Reset hands back.
 */
using GameBai.Services;

namespace GameBai.Tests.Platform;

[Collection(StaticState.Name)]
public class JsonLocTests
{
    /// <summary>
    /// The two "Fmt" texts use their placeholders in opposite order, so a test can tell which
    /// language was filled.
    /// </summary>
    private static JsonLoc Small(string language = JsonLoc.English) => new(
        new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            [JsonLoc.English] = new Dictionary<string, string> { ["Popup_ok"] = "OK", ["Fmt"] = "{0} of {1}" },
            [JsonLoc.Vietnamese] = new Dictionary<string, string> { ["Popup_ok"] = "Đồng ý", ["Fmt"] = "{1} / {0}" },
        },
        language);

    [Fact]
    public void Both_tables_hold_the_same_keys_and_no_empty_text()
    {
        var tables = JsonLoc.LoadAssets();
        var en = tables[JsonLoc.English];
        var vi = tables[JsonLoc.Vietnamese];

        Assert.Empty(en.Keys.Except(vi.Keys));
        // Except works one way, so both directions are needed to prove the key sets equal.
        Assert.Empty(vi.Keys.Except(en.Keys));
        Assert.DoesNotContain(en.Concat(vi), kv => string.IsNullOrWhiteSpace(kv.Value));
    }

    [Theory]
    [InlineData("ThongBao_KhongDuTien", 2)]
    [InlineData("ThongBao_CanXTienDeChoiMucCuoc", 2)]
    [InlineData("ThongBao_TimeVideo", 1)]
    [InlineData("ThongBao_NhanQua", 1)]
    public void Texts_with_values_have_the_placeholders_their_callers_fill(string key, int count)
    {
        // Looks for the literal "{0}", "{1}" and so on below count, so a placeholder with a
        // format, such as "{0:N0}", would not be found.
        foreach (var table in JsonLoc.LoadAssets().Values)
            for (var i = 0; i < count; i++)
                Assert.Contains("{" + i + "}", table[key], StringComparison.Ordinal);
    }

    [Fact]
    public void Placeholders_are_filled_in_the_current_language()
    {
        StaticState.Reset();
        var loc = Small();
        Assert.Equal("2 of 3", loc.Text("Fmt", 2, 3));

        Assert.True(loc.SetLanguage(JsonLoc.Vietnamese));
        Assert.Equal(JsonLoc.Vietnamese, loc.Language);
        Assert.Equal("3 / 2", loc.Text("Fmt", 2, 3));
        Assert.Equal("Đồng ý", loc.Text("Popup_ok"));
    }

    [Fact]
    public void A_missing_key_shows_the_key_and_is_logged_once()
    {
        var log = StaticState.Reset();
        var loc = Small();

        Assert.Equal("Nope_key", loc.Text("Nope_key"));
        // The call with values shares the record of missing keys, so it adds no second error.
        Assert.Equal("Nope_key", loc.Text("Nope_key", 1));
        Assert.Single(log.Errors);
        Assert.Contains("Nope_key", log.Errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_language_selects_English()
    {
        var log = StaticState.Reset();
        // Starts in Vietnamese, so that the fall back to English is a visible change even though
        // SetLanguage returns false.
        var loc = Small(JsonLoc.Vietnamese);

        Assert.False(loc.SetLanguage("Klingon"));
        Assert.Equal(JsonLoc.English, loc.Language);
        Assert.Equal("OK", loc.Text("Popup_ok"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Too_few_values_show_the_text_unfilled_instead_of_failing()
    {
        var log = StaticState.Reset();
        var loc = Small();

        // One value for two placeholders leaves the whole text as it is, not half filled as "7 of
        // {1}".
        Assert.Equal("{0} of {1}", loc.Text("Fmt", 7));
        Assert.Single(log.Errors);
    }
}
