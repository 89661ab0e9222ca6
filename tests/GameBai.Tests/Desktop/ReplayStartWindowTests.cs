using GameBai.Review;
using GameBai.Tests.Record;

namespace GameBai.Tests.Desktop;

/// <summary>
/// A round opened with --replay on a data folder the game has never used: the review draws the
/// four hands in its first frames, before a first start would otherwise paint the cards' sheets.
/// </summary>
[Collection(StaticState.Name)]
public sealed class ReplayStartWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableTheory]
    [InlineData(false)] // the first start: every sheet is painted
    [InlineData(true)] // a later start: the sheets come from the cache
    public void A_replayed_round_is_drawn_without_an_error(bool cacheFirst)
    {
        session.Require();
        StaticState.Reset();
        string round = Path.Combine(dir, "round.txt");
        File.WriteAllText(round, RoundTextFormat.Write(RoundRecordTests.Play(5, false, 1000, 1).Records[0]));
        string data = Path.Combine(dir, "data"), shot = Path.Combine(dir, "review.png");
        if (cacheFirst)
        {
            using var first = session.Start("--data-dir", data, "--screenshot", shot, "--after", "0.2");
            Assert.Equal(0, first.WaitForExit());
        }
        using var game = session.Start("--data-dir", data, "--replay", round, "--screenshot", shot, "--after", "0.5");
        int code = game.WaitForExit();
        Assert.True(code == 0, $"exit {code}\n" + game.Log);
        Assert.DoesNotContain("[error]", game.Log);
    }
}
