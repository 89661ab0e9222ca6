using System.Numerics;
using GameBai.Desktop.Rendering;
using GameBai.Table;
using StbImageSharp;

namespace GameBai.Tests.Desktop;

/// <summary>The built game draws the same picture with the static layer as when it draws every item every frame.</summary>
public sealed class StaticLayerWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    private ImageResult Shot(string name, bool drawAll, params string[] args)
    {
        string shot = Path.Combine(dataDir, name + ".png");
        var environment = new Dictionary<string, string> { [Renderer.DrawAllVariable] = drawAll ? "1" : "0" };
        using var game = session.StartWith(environment, [.. args, "--seed", "7", "--screenshot", shot, "--after", "4", "--data-dir", dataDir]);
        Assert.True(game.WaitForExit() == 0, game.Log);
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
    }

    // the lobby, and the play room once the deal is done and the human's turn waits (nothing moves)
    [SkippableTheory]
    [InlineData("--screen", "SanhCho")]
    [InlineData("--screen", "PhongChoi")]
    public void A_still_screen_looks_the_same_with_and_without_the_layer(params string[] args)
    {
        session.Require();
        var layered = Shot("layered", false, args).Data;
        var whole = Shot("whole", true, args).Data;
        Assert.Equal(whole.Length, layered.Length);
        int differing = 0, most = 0;
        for (int i = 0; i < whole.Length; i++)
        {
            int d = Math.Abs(whole[i] - layered[i]);
            if (d > 0) differing++;
            most = Math.Max(most, d);
        }
        // software GL rounds a few translucent edges one step apart in a texture and in the window
        Assert.True(most <= 1, $"a channel differs by {most}");
        Assert.True(differing < whole.Length / 1000, $"{differing} channels differ");
    }

    [SkippableFact]
    public void The_dark_patch_under_a_seat_s_card_count_lets_the_card_back_show_through()
    {
        session.Require();
        var image = Shot("room", false, "--screen", "PhongChoi");
        // a corner of May 2's patch, clear of the digits: translucent black over the red back, not black
        var corner = new Vector2(BoCucBan.X_MAY_2 + 120 - 22, BoCucBan.Y_MAY_2 + 16);
        var (r, g, b) = WindowPlayer.PixelAt(image, corner);
        Assert.True(r > g + 25 && r > b + 25, $"the patch should be dark red there: {(r, g, b)}");
    }
}
