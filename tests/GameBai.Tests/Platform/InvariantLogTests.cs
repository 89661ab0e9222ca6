/*
 * Runs the code that writes log lines under one culture after another and expects the same text
 * each time. Culture.Each supplies the cultures and Culture.Under runs an action or function in
 * one of them. The formatting itself must happen inside that call, because a culture takes effect
 * when a number or date becomes text.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using GameBai.Desktop;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Services;
using GameBai.Screens;

namespace GameBai.Tests.Platform;

/// <summary>Log lines read the same on every player's machine: a decimal point, a plain "-", the Gregorian date.</summary>
[Collection(StaticState.Name)]
public sealed partial class InvariantLogTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so each culture starts with an empty log.
    /// </summary>
    private readonly MemoryLog log = StaticState.Reset();

    public void Dispose()
    {
        StaticState.Reset();
        folder.Dispose();
    }

    public static TheoryData<string> Cultures() => Culture.Each();

    [GeneratedRegex(@"^(\d{4})-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] x$")]
    private static partial Regex Stamped();

    [Theory]
    [MemberData(nameof(Cultures))]
    public void The_log_files_time_stamp_is_the_utc_date_and_time_in_one_form(string culture)
    {
        string path = folder.File("gamebai.log");
        Culture.Under(culture, () =>
        {
            // Disposed when the lambda ends, so the file is closed before it is read below.
            using var file = new StreamLog(TextWriter.Null, path);
            file.Info("x");
        });
        var line = File.ReadAllLines(path).Single();
        var match = Stamped().Match(line);
        Assert.True(match.Success, line);
        // The lower bound allows for a year that changes during the test. A Buddhist calendar
        // year, 543 ahead, falls outside.
        Assert.InRange(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), DateTime.UtcNow.Year - 1, DateTime.UtcNow.Year);
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void The_first_frames_time_has_a_decimal_point(string culture) =>
        Assert.Equal("first frame 0.225 s after the process started", Culture.Under(culture, () => RaylibHost.FirstFrameLine(0.2251)));

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Waits_and_tweens_show_their_seconds_with_a_decimal_point(string culture)
    {
        Assert.Equal("Wait.Seconds(0.5)", Culture.Under(culture, () => Wait.Seconds(0.5).ToString()));
        var tween = Culture.Under(culture, () => new Tween(new Node("n"), TweenKind.Move, default, default, 1.5, 0.75).ToString());
        // The end is the start plus the length: 1.5 + 0.75 = 2.25.
        Assert.Contains(" 1.5..2.25 ", tween);
    }

    [Theory]
    [MemberData(nameof(Cultures))]
    public void A_refused_remote_value_is_logged_with_a_plain_minus(string culture)
    {
        File.WriteAllText(folder.File("remote-settings.json"), """{ "config_game_doi_bai": -5 }""");
        // Replaces a static, which is why Dispose resets the static state again.
        Nen.Remote = new RemoteSettings(folder.Path, "", log);
        Culture.Under(culture, RemoteConfig.capnhat);
        Assert.Contains(log.Errors, e => e.Contains("config_game_doi_bai = -5 would leave", StringComparison.Ordinal));
    }
}
