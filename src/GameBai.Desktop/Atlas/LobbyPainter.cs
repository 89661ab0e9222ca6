using System.Numerics;
using Raylib_cs;

namespace GameBai.Desktop.Atlas;

/// <summary>The lobby's pieces: its backdrop and the bar behind the chips.</summary>
public static class LobbyPainter
{
    public static void Backdrop(Pen p)
    {
        p.Gradient(0, 0, p.W, p.H * 0.6f, new Color(14, 30, 66, 255), new Color(12, 58, 60, 255));
        p.Gradient(0, p.H * 0.6f - 1, p.W, p.H * 0.4f + 1, new Color(12, 58, 60, 255), new Color(8, 40, 30, 255));
        // a soft light behind the title
        for (int k = 0; k < 10; k++)
        {
            float t = k / 10f;
            p.Ellipse(p.W / 2, p.H * 0.3f, 520 * (1 - 0.7f * t), 190 * (1 - 0.7f * t), new Color(70, 120, 160, 14));
        }
        // a fan of five card backs behind the title; everything stays inside the image, which
        // shares the atlas with its neighbours
        var centre = new Vector2(p.W / 2, p.H * 0.62f);
        for (int k = -2; k <= 2; k++)
        {
            float a = k * 16f * MathF.PI / 180f;
            Card(p, centre, a, new Color(255, 255, 255, 28), new Color(180, 40, 52, 46));
        }
        // darker towards the bottom edge, where the table would be
        p.Gradient(0, p.H * 0.82f, p.W, p.H * 0.18f, new Color(8, 40, 30, 0), new Color(4, 22, 16, 255));
    }

    // a card turned by angle a about a point below its foot, as cards fan in a hand
    private static void Card(Pen p, Vector2 pivot, float a, Color edge, Color body)
    {
        const float w = 130, h = 182, lift = 200;
        var (sin, cos) = MathF.SinCos(a);
        Vector2 At(float x, float y) => pivot + new Vector2(x * cos - y * sin, x * sin + y * cos);
        float top = -lift - h, foot = -lift;
        p.Quad(At(-w / 2, top), At(-w / 2, foot), At(w / 2, foot), At(w / 2, top), edge);
        const float m = 8;
        p.Quad(At(-w / 2 + m, top + m), At(-w / 2 + m, foot - m), At(w / 2 - m, foot - m), At(w / 2 - m, top + m), body);
    }

    public static void ChipBar(Pen p)
    {
        p.Round(0, 0, p.W, p.H, p.H / 2, new Color(226, 180, 76, 200));
        p.Round(2, 2, p.W - 4, p.H - 4, p.H / 2 - 2, new Color(8, 16, 34, 215));
    }
}
