using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;

namespace GameBai.Screens;

/// <summary>
/// The floating label of a change of chips. The sign comes from the template (gain or loss), not
/// from the amount: callers pick the loss template for negative amounts.
/// </summary>
public sealed class TextTien : Component
{
    public Label text = null!;
    public bool isAm;

    public static readonly Colour MAU_CONG = new(140, 245, 120);
    public static readonly Colour MAU_TRU = new(255, 112, 96);

    /// <summary>The gain template under <paramref name="parent"/>.</summary>
    public static TextTien TaoCong(Node parent, int depth = Mau.DEPTH_PANEL - 10) => Tao(parent, false, depth);

    /// <summary>The loss template under <paramref name="parent"/>.</summary>
    public static TextTien TaoTru(Node parent, int depth = Mau.DEPTH_PANEL - 10) => Tao(parent, true, depth);

    private static TextTien Tao(Node parent, bool isAm, int depth)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.Add(new Node(isAm ? "TruTien" : "CongTien"));
        // the amount starts right of the chip whatever its length, so the two never touch
        Mau.Anh(node, "Chip", AtlasNames.Chip, new Vector2(-50, 0), depth);
        var label = Mau.Chu(node, "Text", "", new Vector2(-24, 0), 30, depth + 1, isAm ? MAU_TRU : MAU_CONG);
        label.Align = TextAlign.Left;
        return node.AddComponent(new TextTien { text = label, isAm = isAm });
    }

    /// <summary>"+ " or "- " and the money text of the amount's size, e.g. "- $12K".</summary>
    public void addText(long tien)
    {
        // the size of long.MinValue does not fit a long; the largest amount stands in for it
        long coLon = tien == long.MinValue ? long.MaxValue : Math.Abs(tien);
        text.Text = (isAm ? "- " : "+ ") + HamVeString.sTien(coLon, true);
    }
}
