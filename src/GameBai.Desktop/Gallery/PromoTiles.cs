using System.Numerics;
using GameBai.Engine;
using GameBai.Net;
using GameBai.Screens;

namespace GameBai.Desktop.Gallery;

/// <summary>
/// Two promotion tiles with pictures made here and put in the memory cache first, so the
/// gallery shows them at once and never reaches for the network.
/// </summary>
public static class PromoTiles
{
    // at the canvas centre line the bob climbs 54 units, half a second each way
    public static readonly Vector2 First = new(-160, 0), Second = new(160, 0);

    /// <summary>The first picture's quadrants, top left, top right, bottom left, bottom right.</summary>
    public static readonly Colour[] Quadrants = [new(220, 40, 40), new(40, 190, 60), new(40, 80, 220), new(250, 250, 250)];

    public static void Build(Node piece, int depth)
    {
        var quarters = Picture(64, 64, (x, y) => Quadrants[(y < 32 ? 0 : 2) + (x < 32 ? 0 : 1)]);
        var wide = Picture(96, 48, (x, y) => new Colour((byte)(x * 255 / 95), (byte)(y * 255 / 47), 160));
        Show(piece, "Tile1", First, depth, "https://gamebai.example/promo/quarters.png", quarters, "Card Quest");
        Show(piece, "Tile2", Second, depth, "https://gamebai.example/promo/wide.png", wide, "Lucky Tiles");
    }

    private static void Show(Node piece, string name, Vector2 at, int depth, string link, Picture picture, string caption)
    {
        loadAndCacheImage.addTexture(loadAndCacheImage.getHashSha256(link), picture);
        var tile = loadAndCacheImage.Tao(piece, name, at, depth);
        tile.setInfo(link, "https://gamebai.example/promo", caption);
    }

    private static Picture Picture(int w, int h, Func<int, int, Colour> colour)
    {
        var rgba = new byte[4 * w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = colour(x, y);
                int i = 4 * (y * w + x);
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (c.R, c.G, c.B, 255);
            }
        return new Picture(w, h, rgba);
    }
}
