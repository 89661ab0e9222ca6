using System.Numerics;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Screens;

// the room's safeguards and reminders: deal again asks first once the round is under way, and a
// tap on the gift before it is ready says how many rounds are left
public sealed partial class PhongChoi
{
    /// <summary>The room's yes/no dialog (deal again after the first play).</summary>
    public Popup popup = null!;

    /// <summary>Lies under the gift and takes the taps the gift lets through while it is not ready.</summary>
    public Button btQuaChuaDu = null!;

    public Label lblQua = null!;

    private void TaoHoiLai(Node root)
    {
        popup = Popup.Tao(root);
        var noiDung = qua.labelQua.Parent!;
        lblQua = Mau.Chu(noiDung, "Ten", "", new Vector2(0, 46), 20, qua.labelQua.Depth, Mau.MAU_TIEU_DE);
        btQuaChuaDu = noiDung.Add(new Button("QuaChuaDu") { Size = new Vector2(72, 120), Depth = qua.nutQUa.Depth - 1, TakesFocus = false });
        btQuaChuaDu.Clicked += _ => quaChuaDu();
    }

    /// <summary>The deal-again button: at once before anyone has played, otherwise after a yes.</summary>
    public void hoiChiaLai()
    {
        if (!coTheChiaLai) return;
        if (!daCoNguoiDanh)
        {
            onClickChialai();
            return;
        }
        popup.Node.Shown = true;
        popup.addInfo(Nen.Loc.Text("PhongChoi_ChiaLai_Hoi"), Nen.Loc.Text("PhongChoi_ChiaLai"));
        popup.addinfoButtom(Nen.Loc.Text("Common_Co"), Nen.Loc.Text("Common_Khong"));
        popup.kieuNguyHiem(false);
        popup.onYesClick = _ => onClickChialai();
        popup.onNoClick = null;
        Nen.Log.Info("deal again asked");
    }

    /// <summary>Some card of this round has been played.</summary>
    public bool daCoNguoiDanh => mangCacBaiDaDanh.Any(hang => hang.Any(o => o == 1));

    /// <summary>How many more rounds the gift waits for, said in the room's notice.</summary>
    public void quaChuaDu()
    {
        int con = Math.Max(1, qua.iSoVanPhaiChoi - Economy.Qua.iSoVan);
        thongBao.hienThongBao(Nen.Loc.Text(con == 1 ? "Qua_ConMotVan" : "Qua_ConVan", con.ToString(System.Globalization.CultureInfo.InvariantCulture)), 2);
    }

    /// <summary>Every frame: the gift's catcher is on exactly while the gift is not; its caption follows the language.</summary>
    private void ToQua()
    {
        btQuaChuaDu.Enabled = !qua.nutQUa.Enabled;
        lblQua.Text = Nen.Loc.Text("Qua_Ten");
    }
}
