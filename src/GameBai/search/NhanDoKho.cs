using System.Numerics;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Search;

/// <summary>
/// A small caption at the table naming the computer seats' strength. It follows the settings
/// (strength and language), which the play room's own settings panel can change mid-round.
/// </summary>
public sealed class NhanDoKho : Component
{
    public Label nhan = null!;
    private (DoKho, string)? daHien;
    private DoKho doKho;

    /// <summary>Under the room's buttons at the top right.</summary>
    public static readonly Vector2 VI_TRI = new(628, 280);

    public static readonly Colour MAU = new(190, 206, 236);

    public static NhanDoKho Tao(Node root, int depth)
    {
        ArgumentNullException.ThrowIfNull(root);
        var node = root.Add(new Node("DoKho") { Position = VI_TRI });
        var n = new NhanDoKho
        {
            nhan = node.Add(new Label("Text", "") { FontSize = 20, Depth = depth, Colour = MAU, Align = TextAlign.Right }),
        };
        node.AddComponent(n);
        n.doKho = DoKhoMay.Doc();
        DoKhoMay.DaDoi += n.Doi;
        n.CapNhat();
        return n;
    }

    private void Doi(DoKho d) => doKho = d;

    protected override void OnDestroyed() => DoKhoMay.DaDoi -= Doi;

    // the strength comes with each change, the language is read each frame: neither touches the store
    protected override void OnUpdate() => CapNhat();

    public void CapNhat()
    {
        var d = doKho;
        var now = (d, Nen.Loc.Language);
        if (daHien == now) return;
        daHien = now;
        nhan.Text = Nen.Loc.Text("PhongChoi_DoKho", Nen.Loc.Text(DoKhoMay.LocKey(d)));
    }
}
