/*
 * Opens the built game without naming a screen, lets it take a picture and end by itself, and
 * checks one pixel where the play button should be. A clean exit and a log without errors come
 * first, so a failed start shows its log and not a missing picture.
 */
using System.Numerics;
using GameBai.Engine;
using StbImageSharp;

namespace GameBai.Tests.Desktop;

/// <summary>The built game started as a player starts it: it opens in the lobby.</summary>
public sealed class LobbyWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableTheory]
    [InlineData("English")]
    [InlineData("Vietnamese")]
    public void A_plain_start_opens_the_lobby_with_its_play_button(string language)
    {
        session.Require();
        string shot = Path.Combine(dataDir, "lobby.png");
        using var game = session.Start("--lang", language, "--screenshot", shot, "--after", "0.3", "--data-dir", dataDir);
        Assert.True(game.WaitForExit() == 0, game.Log);
        Assert.DoesNotContain("[error]", game.Log, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        // the large orange play-now button, left of its caption
        var p = new CanvasFit(image.Width, image.Height).ToWindow(new Vector2(-120, 10));
        // Three bytes a pixel, row after row from the top: in a picture 1280 wide, pixel (520,
        // 350) starts at (350 * 1280 + 520) * 3 = 1345560.
        int i = ((int)p.Y * image.Width + (int)p.X) * 3;
        var (r, g, b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        Assert.True(r > 200 && g is > 90 and < 160 && b < 60, $"the play-now button should be orange: ({r}, {g}, {b})");
    }
}
