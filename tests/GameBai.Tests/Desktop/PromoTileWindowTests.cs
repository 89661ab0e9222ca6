using System.Numerics;
using GameBai.Desktop.Gallery;
using GameBai.Engine;
using StbImageSharp;

namespace GameBai.Tests.Desktop;

/// <summary>Pictures that are not atlas images, drawn by the real renderer in a window on Xvfb.</summary>
public sealed class PromoTileWindowTests(DesktopSession session) : IClassFixture<DesktopSession>, IDisposable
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

        // the tiles bob, so each column is scanned over the whole height they can take
        var faults = new List<string>();
        for (int q = 0; q < 4; q++)
        {
            var want = PromoTiles.Quadrants[q];
            float x = PromoTiles.First.X + (q % 2 == 0 ? -35 : 35);
            var rows = Rows(image, x, PromoTiles.First.Y - 120, PromoTiles.First.Y + 180, c => Near(c, want));
            // each quarter is 70 units tall, the top ones above the bottom ones
            if (rows.Count is < 66 or > 74) faults.Add($"quarter {q}: {rows.Count} rows of {want}");
            else if (q < 2 != rows.Average() > Rows(image, x, PromoTiles.First.Y - 120, PromoTiles.First.Y + 180,
                         c => Near(c, PromoTiles.Quadrants[q ^ 2])).DefaultIfEmpty(float.NaN).Average())
                faults.Add($"quarter {q} is not on its side of the picture");
        }
        // the wide picture is fitted to 140 × 70, its red growing to the right
        var right = Rows(image, PromoTiles.Second.X + 62, PromoTiles.Second.Y - 120, PromoTiles.Second.Y + 180, c => c.R > 180 && Math.Abs(c.B - 160) < 30);
        var left = Rows(image, PromoTiles.Second.X - 62, PromoTiles.Second.Y - 120, PromoTiles.Second.Y + 180, c => c.R > 180 && Math.Abs(c.B - 160) < 30);
        if (right.Count is < 66 or > 74) faults.Add($"the wide picture's right edge: {right.Count} red rows");
        if (left.Count > 4) faults.Add($"the wide picture's left edge: {left.Count} red rows");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static bool Near((int R, int G, int B) c, Colour want) =>
        Math.Abs(c.R - want.R) + Math.Abs(c.G - want.G) + Math.Abs(c.B - want.B) <= 30;

    /// <summary>The canvas heights between <paramref name="from"/> and <paramref name="to"/> where the column's pixel matches.</summary>
    private static List<float> Rows(ImageResult image, float x, float from, float to, Func<(int R, int G, int B), bool> match)
    {
        var rows = new List<float>();
        for (float y = from; y <= to; y++)
            if (match(PixelAt(image, new Vector2(x, y)))) rows.Add(y);
        return rows;
    }

    private static (int R, int G, int B) PixelAt(ImageResult image, Vector2 canvas)
    {
        var p = new CanvasFit(image.Width, image.Height).ToWindow(canvas);
        int i = ((int)p.Y * image.Width + (int)p.X) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
