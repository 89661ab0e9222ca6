using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// The bet panel's look while it is open: levels the chips do not cover are drawn faded (a tap on
/// one still gets the panel's notice saying what it needs), and the Max caption is in the current
/// language. The panel's own rules stay where they are; this only reads them.
/// </summary>
public sealed class ChonCuocHien : Component
{
    /// <summary>How faded a level the chips do not cover is drawn.</summary>
    public const float DO_MO = 0.45f;

    public ChonCuoc panel = null!;

    // the chips text the levels were last faded for: the panel rewrites it at every opening
    private string daToCho = "\0";

    protected override void OnUpdate()
    {
        if (panel.goMax.Find("Chu") is Label max) max.Text = Nen.Loc.Text("ChonCuoc_Max");
        if (panel.label.Text == daToCho) return;
        daToCho = panel.label.Text;
        ToMo(HamHeThong.tienNguoiChoi());
    }

    /// <summary>Fades every level <paramref name="chips"/> do not cover and shows the others fully.</summary>
    public void ToMo(long chips)
    {
        var nut = new[] { panel.go50, panel.go100, panel.go500, panel.go1k, panel.go10k, panel.go100k, panel.go1m };
        for (int i = 0; i < nut.Length; i++)
            nut[i].Alpha = ChonCuoc.DuTien(chips, ChonCuocLayout.MucCoNut[i]) ? 1f : DO_MO;
        panel.goMax.Alpha = chips > ChonCuoc.TienCan(ChonCuoc.C100m) ? 1f : DO_MO;
    }
}
