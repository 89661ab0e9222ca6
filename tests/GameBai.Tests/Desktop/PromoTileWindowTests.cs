using System.Numerics;
using GameBai.Desktop.Gallery;
using GameBai.Platform;
using StbImageSharp;

namespace GameBai.Tests.Desktop;

/// <summary>Pictures that are not atlas images, drawn by the real renderer in a window on Xvfb.</summary>
[Collection(DesktopCollection.Name)]
public sealed class PromoTileWindowTests(DesktopSession session) : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("gamebai-test-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [SkippableFact]
    public void A_tiles_picture_is_drawn_upright_in_its_own_colours_and_fitted_to_the_tile()
    {
        session.Require();
        string shot = Path.Combine(dataDir, "tiles.png");
        using (var game = session.Start("--gallery-panel", GalleryPanels.Tiles, "--screenshot", shot, "--after", "0.3", "--data-dir", dataDir))
            Assert.True(game.WaitForExit() == 0, game.Log);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);

        // the tiles bob up by at most 14 units from where they sit, well within a quarter of 70
        var faults = new List<string>();
        var corners = new[] { new Vector2(-35, 35), new Vector2(35, 35), new Vector2(-35, -35), new Vector2(35, -35) };
        for (int q = 0; q < 4; q++)
        {
            var got = PixelAt(image, PromoTiles.First + corners[q] + new Vector2(0, 7));
            var want = PromoTiles.Quadrants[q];
            if (Math.Abs(got.R - want.R) + Math.Abs(got.G - want.G) + Math.Abs(got.B - want.B) > 30)
                faults.Add($"quarter {q}: {got} instead of {want}");
        }
        // the wide picture is fitted to 140 × 70: the tile's dark face shows above and below it
        var above = PixelAt(image, PromoTiles.Second + new Vector2(0, 55 + 7));
        if (above.R > 60 || above.B > 90) faults.Add($"above the wide picture: {above}");
        var left = PixelAt(image, PromoTiles.Second + new Vector2(-60, 7));
        var right = PixelAt(image, PromoTiles.Second + new Vector2(60, 7));
        if (right.R < left.R + 120) faults.Add($"the wide picture's red should grow to the right: {left} .. {right}");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static (int R, int G, int B) PixelAt(ImageResult image, Vector2 canvas)
    {
        var p = new CanvasFit(image.Width, image.Height).ToWindow(canvas);
        int i = ((int)p.Y * image.Width + (int)p.X) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
