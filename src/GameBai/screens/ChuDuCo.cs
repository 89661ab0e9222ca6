using System.Numerics;
using GameBai.Engine;

namespace GameBai.Screens;

/// <summary>
/// Keeps a caption on a small badge readable wherever the badge is put: the text is never drawn
/// below <see cref="CO_TOI_THIEU"/> canvas units (about 11 pixels in an 800×450 window), however
/// small the badge is scaled, and the badge's picture is widened to hold it.
/// </summary>
public sealed class ChuDuCo : Component
{
    /// <summary>The smallest text size on the canvas that still reads in the smallest window.</summary>
    public const float CO_TOI_THIEU = 18f;

    private Label chu = null!;
    private Sprite? nen;
    private float coGoc, rongGoc;
    private float daTinh = -1;

    public static Label Gan(Label chu, Sprite? nen)
    {
        ArgumentNullException.ThrowIfNull(chu);
        chu.AddComponent(new ChuDuCo { chu = chu, nen = nen, coGoc = chu.FontSize, rongGoc = nen?.Size.X ?? 0 });
        return chu;
    }

    /// <summary>The scale the caption is drawn at, from the badge's place in the tree.</summary>
    public static float TiLe(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var m = node.WorldMatrix;
        return new Vector2(m.M21, m.M22).Length();
    }

    protected override void OnUpdate()
    {
        float s = TiLe(chu);
        if (s <= 0 || s == daTinh) return;
        daTinh = s;
        chu.FontSize = Math.Max(coGoc, CO_TOI_THIEU / s);
        // the picture grows with the text: about 0.62 of the size per character, and a margin for the folded ends
        if (nen is null) return;
        // the ribbon's round mark takes its left third and stretches with it: the caption fills the
        // other two thirds, centred there
        float chuRong = chu.Text.Length * 0.62f * chu.FontSize;
        nen.Size = nen.Size with { X = Math.Max(rongGoc, chuRong / 0.64f + 24) };
        chu.Position = chu.Position with { X = nen.Size.X * 0.17f };
    }
}
