using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;

namespace GameBai.Screens;

/// <summary>
/// A line chart of amounts over rounds, drawn as the engine's own flat sprites (a grid, the axes,
/// one thin bar from point to point), so it is sharp at any window size like everything else.
/// </summary>
public sealed class BieuDoTien
{
    public const float DAY_DUONG = 3f;

    private static readonly Colour MAU_LUOI = new(90, 110, 150, 255);
    private static readonly Colour MAU_DUONG = new(255, 214, 90, 255);
    private static readonly Colour MAU_CHU = new(190, 206, 236);

    private readonly Node goc;
    private readonly Vector2 kichThuoc;
    private readonly int depth;

    /// <summary>A chart <paramref name="kichThuoc"/> big, its lower left corner at <paramref name="viTri"/> in <paramref name="parent"/>.</summary>
    public BieuDoTien(Node parent, Vector2 viTri, Vector2 kichThuoc, int depth)
    {
        ArgumentNullException.ThrowIfNull(parent);
        goc = parent.Add(new Node("BieuDo") { Position = viTri });
        this.kichThuoc = kichThuoc;
        this.depth = depth;
    }

    public Node Node => goc;

    /// <summary>How the top and foot values are written: money by default.</summary>
    public Func<long, string> NhanText { get; init; } = v => HamVeString.sTien(v, true);

    /// <summary>The segments drawn for the latest values (one fewer than the points).</summary>
    public int SoDoan { get; private set; }

    /// <summary>Draws <paramref name="values"/> from left to right, the lowest at the foot and the highest at the top.</summary>
    public void Ve(IReadOnlyList<long> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        foreach (var child in goc.Children.ToArray()) child.Destroy();
        float w = kichThuoc.X, h = kichThuoc.Y;
        for (int i = 0; i <= 4; i++) Doan(new Vector2(0, h * i / 4), new Vector2(w, h * i / 4), 1f, MAU_LUOI, depth);
        Doan(Vector2.Zero, new Vector2(0, h), 2f, MAU_CHU, depth + 1);
        Doan(Vector2.Zero, new Vector2(w, 0), 2f, MAU_CHU, depth + 1);
        SoDoan = 0;
        if (values.Count == 0) return;
        long min = values.Min(), max = values.Max();
        // a flat line sits mid-height; at the largest amount there is no amount above it
        if (max == min) (min, max) = max == long.MaxValue ? (max - 1, max) : (Math.Max(0, min - 1), max + 1);
        Nhan(NhanText(max), new Vector2(-8, h));
        Nhan(NhanText(min), new Vector2(-8, 0));
        Vector2 Diem(int i) => new(values.Count == 1 ? w / 2 : w * i / (values.Count - 1), (float)(h * ((double)(values[i] - min) / (max - min))));
        if (values.Count == 1)
        {
            var p = Diem(0);
            Doan(p - new Vector2(4, 0), p + new Vector2(4, 0), 8f, MAU_DUONG, depth + 2);
            return;
        }
        for (int i = 1; i < values.Count; i++) Doan(Diem(i - 1), Diem(i), DAY_DUONG, MAU_DUONG, depth + 2);
        SoDoan = values.Count - 1;
    }

    private void Nhan(string text, Vector2 at)
    {
        var chu = Mau.Chu(goc, "Muc", text, at, 18, depth + 1, MAU_CHU);
        chu.Align = TextAlign.Right;
    }

    // a bar from a to b, as thick as asked, its ends squared off a little past the points so joints close
    private void Doan(Vector2 a, Vector2 b, float day, Colour mau, int d)
    {
        var huong = b - a;
        float dai = huong.Length();
        goc.Add(new Sprite("Doan", AtlasNames.Solid)
        {
            Position = (a + b) / 2,
            Size = new Vector2(dai + day * 0.5f, day),
            RotationZ = MathF.Atan2(huong.Y, huong.X) * (180f / MathF.PI),
            Tint = mau,
            Depth = d,
        });
    }
}
