using System.Numerics;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Skill;
using GameBai.Table;

namespace GameBai.Screens;

/// <summary>
/// The par line under the result board's title: while the board is up, the latest round's par
/// once it is worked out (a moment after the board comes), "working it out" until then.
/// </summary>
public sealed class ParBoardLine : Component
{
    public const float Y = BangKetQua.CAO / 2 - 68, CO_CHU = 18;

    public Label Chu { get; private set; } = null!;

    public static ParBoardLine Tao(BangKetQua bang)
    {
        ArgumentNullException.ThrowIfNull(bang);
        var line = new ParBoardLine
        {
            Chu = Mau.Chu(bang.Node, "Par", "", new Vector2(0, Y), CO_CHU, BangKetQua.DEPTH + 3, new Colour(200, 210, 230)),
        };
        return bang.Node.AddComponent(line);
    }

    protected override void OnUpdate()
    {
        if (!ParWorker.Enabled) return;
        var latest = ParWorker.Latest;
        Chu.Text = latest?.Par is { } par ? ParText.Line(par) : latest is not null && ParWorker.Pending > 0 ? Nen.Loc.Text("Par_Dang") : "";
    }
}
