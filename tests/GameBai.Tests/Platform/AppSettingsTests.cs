/*
 * Checks how AppSettings.Load lays a settings.json from the data folder over AppSettings.Defaults.
 * A valid file overrides only the keys it names, while one that cannot be used falls back to the
 * defaults as a whole and logs one error. Each test writes the file into its own temporary folder
 * before loading, so the log holds only what that load reported.
 */
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests.Platform;

public sealed class AppSettingsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    [Fact]
    public void The_built_in_defaults_name_every_service_but_fetch_no_remote_settings()
    {
        var d = AppSettings.Defaults;
        Assert.All(new[] { d.StorePage, d.SocialPage, d.FeedbackMail, d.InterstitialAdUnit, d.VideoAdUnit, d.LeaderboardChips,
            d.LeaderboardRoundsWon, d.InternetCheckAddress, d.InternetCheckMarker }, v => Assert.NotEqual("", v));
        Assert.Equal("", d.RemoteSettingsAddress);
        // With no settings.json in the folder, Load hands back the shared Defaults instance
        // itself, not an equal copy, and a missing file is not an error.
        Assert.Same(d, AppSettings.Load(folder.Path, log));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_data_folder_file_overrides_key_by_key()
    {
        // The text also ends with a trailing comma, which must parse like the comment does. The
        // misspelt key costs one log line and does not discard the good keys beside it.
        File.WriteAllText(folder.File("settings.json"), """
            {
              // comments are fine
              "feedbackMail": "me@example.org",
              "remoteSettingsAddress": "http://127.0.0.1:8080/rc.json",
              "feedbakMail": "typo",
            }
            """);
        var s = AppSettings.Load(folder.Path, log);
        Assert.Equal("me@example.org", s.FeedbackMail);
        Assert.Equal("http://127.0.0.1:8080/rc.json", s.RemoteSettingsAddress);
        Assert.Equal(AppSettings.Defaults.SocialPage, s.SocialPage);
        Assert.Contains("feedbakMail", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read_too()
    {
        // Windows editors often start a UTF-8 file with one
        File.WriteAllText(folder.File("settings.json"), """{ "feedbackMail": "me@example.org" }""", new System.Text.UTF8Encoding(true));
        // The mark puts the bytes EF BB BF before the opening brace, which System.Text.Json
        // rejects in raw UTF-8 unless they are skipped first.
        Assert.Equal("me@example.org", AppSettings.Load(folder.Path, log).FeedbackMail);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The cases are cut-off text, a list at the root, a number, a null and the same key twice. For
    /// the repeated key neither address wins: the whole file is dropped.
    /// </summary>
    [Theory]
    [InlineData("{ \"feedbackMail\": ")]
    [InlineData("[\"feedbackMail\"]")]
    [InlineData("{ \"feedbackMail\": 5 }")]
    [InlineData("{ \"feedbackMail\": null }")]
    [InlineData("{ \"feedbackMail\": \"a@example.org\", \"feedbackMail\": \"b@example.org\" }")]
    public void An_unreadable_override_logs_an_error_and_the_defaults_stand(string text)
    {
        File.WriteAllText(folder.File("settings.json"), text);
        Assert.Equal(AppSettings.Defaults, AppSettings.Load(folder.Path, log));
        Assert.Contains("settings.json", Assert.Single(log.Errors));
    }

    // text that cannot become a .NET string: bytes that are not UTF-8, or half a surrogate pair
    public static TheoryData<string, byte[]> BadText => new()
    {
        { "bad UTF-8 in a value", [.. "{ \"feedbackMail\": \"a"u8, 0xFF, 0xFE, .. "@example.org\" }"u8] },
        { "lone surrogate in a value", "{ \"feedbackMail\": \"\\ud800@example.org\" }"u8.ToArray() },
        { "bad UTF-8 in a name", [.. "{ \"feed"u8, 0xC3, .. "\": \"x\" }"u8] },
        { "lone surrogate in a name", "{ \"\\udc00\": \"x\" }"u8.ToArray() },
    };

    [Theory, MemberData(nameof(BadText))]
    public void Text_that_is_not_valid_unicode_logs_one_line_and_the_defaults_stand(string kind, byte[] bytes)
    {
        File.WriteAllBytes(folder.File("settings.json"), bytes);
        Assert.Equal(AppSettings.Defaults, AppSettings.Load(folder.Path, log));
        // Checked with Assert.True so that a failure prints the kind, which says more than the raw
        // bytes.
        Assert.True(log.Errors.Count == 1, kind);
        Assert.Contains("settings.json", log.Errors[0]);
    }

    [SkippableTheory, MemberData(nameof(HostileEntry.Kinds), MemberType = typeof(HostileEntry))]
    public void Something_other_than_a_plain_file_is_logged_and_left_alone(string kind)
    {
        string path = folder.File("settings.json");
        HostileEntry.MakeOrSkip(kind, path);

        AppSettings? loaded = null;
        HostileEntry.Finishes(() => loaded = AppSettings.Load(folder.Path, log), "loading the settings");

        Assert.Equal(AppSettings.Defaults, loaded);
        Assert.Contains("not a regular file", Assert.Single(log.Errors));
        // The entry must still stand under its own name, neither deleted nor moved aside.
        Assert.Contains("settings.json", folder.Names());
    }

    public void Dispose() => folder.Dispose();
}
