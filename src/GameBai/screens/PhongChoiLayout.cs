using GameBai.Review;
using System.Numerics;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Screens;

// the room's own pieces around the table: back and settings at the top right, the gift under the
// stake at the top left, deal again right of the hand, the settings panel over everything
public sealed partial class PhongChoi
{
    public static readonly Vector2 VI_TRI_QUAY_LAI = new(570, 322), VI_TRI_CAI_DAT = new(440, 322);
    /// <summary>Deal again sits with the room's buttons at the top, where no misclick on deselect (right of the hand) reaches it.</summary>
    public static readonly Vector2 VI_TRI_QUA = new(-585, 250), VI_TRI_CHIA_LAI = new(300, 322);

    /// <summary>Above the result panel's dimming layer, so leaving and settings stay in reach.</summary>
    public const int DEPTH_NUT_PHONG = DoSauBan.QUANG_CAO + 20;

    public NutChu nutQuayLai = null!, nutCaiDat = null!, nutChiaLai = null!, nutXemLai = null!, nutHoi = null!;

    /// <summary>How to play, opened with "?" or F1; its guided-round button is the lobby's (leaving a round here costs stakes).</summary>
    public Guilde huongDan = null!;

    /// <summary>"?" sits in the top left corner, right of the gift and its caption.</summary>
    public static readonly Vector2 VI_TRI_HOI = new(-522, 320);
    public XemVan xemVan = null!;

    // left of deal again (300, 132 wide), which stays on the top row at the round's end
    public static readonly Vector2 VI_TRI_XEM_LAI = new(165, 322);
    public Qua qua = null!;

    private string ngonNguDaHien = "";

    private void TaoBoCucPhong()
    {
        var root = Root;
        nutQuayLai = NutNho(root, "QuayLai", VI_TRI_QUAY_LAI, onClickBack, DEPTH_NUT_PHONG);
        nutCaiDat = NutNho(root, "CaiDat", VI_TRI_CAI_DAT, onClickSetUp, DEPTH_NUT_PHONG);
        nutChiaLai = NutNho(root, "ChiaLai", VI_TRI_CHIA_LAI, hoiChiaLai, DoSauBan.NUT, BoCucBan.RONG_NUT_BEN_TAY);
        qua = Qua.Tao(root, nguoiChoi, VI_TRI_QUA);
        caiDat = Setting.Tao(root, btDanh, btBo);
        nutXemLai = NutNho(root, "XemLai", VI_TRI_XEM_LAI, onClickXemLai, DEPTH_NUT_PHONG);
        nutXemLai.Nut.Shown = false;
        nutHoi = NutNho(root, "Hoi", VI_TRI_HOI, onClickHuongDan, DEPTH_NUT_PHONG, 48);
        huongDan = Guilde.Tao(root);
        huongDan.nutHocChoi.Shown = false;
        xemVan = XemVan.Tao(root);
        XemVanHuanLuyen.Tao(xemVan);
        xemVan.ChoiLai = r =>
        {
            ChoiLaiVan.ApplyTo(this, r);
            onClickVanMoi();
        };
        TaoHoiLai(root);
        capNhatChu();
    }

    private static NutChu NutNho(Node root, string name, Vector2 position, Action onClick, int depth, float rong = 124) =>
        Mau.NutNho(root, name, "", position, depth, onClick, rong);

    /// <summary>Counts the finished round for the gift when its new-round button comes.</summary>
    public override void daHienNutVanMoi() => qua.themVan();

    public void onClickHuongDan() => huongDan.Show();

    /// <summary>The finished round, and the kept rounds before it, in the review.</summary>
    public void onClickXemLai() => xemVan.ShowHistory();

    // deal again answers only on the human's turn; drawn faded otherwise
    private void ToNutChiaLai()
    {
        // the review is offered once the round is settled and kept
        nutXemLai.Nut.Shown = isKetThucVan && ktVan.nutVanMoi.Shown && !xemVan.Node.Shown;
        bool co = coTheChiaLai;
        nutChiaLai.Nut.Enabled = co;
        nutChiaLai.Nut.Alpha = co ? 1f : 0.45f;
    }

    /// <summary>The room's captions in the current language (the settings panel can switch it here).</summary>
    public void capNhatChu()
    {
        ngonNguDaHien = Nen.Loc.Language;
        nutQuayLai.Chu.Text = Nen.Loc.Text("Common_QuayLai");
        nutCaiDat.Chu.Text = Nen.Loc.Text("SanhCho_CaiDat");
        nutChiaLai.Chu.Text = Nen.Loc.Text("PhongChoi_ChiaLai");
        nutXemLai.Chu.Text = Nen.Loc.Text("KetThuc_XemLai");
        nutHoi.Chu.Text = Nen.Loc.Text("PhongChoi_HuongDan");
        if (huongDan.Node.Shown) huongDan.Show(huongDan.Trang);
        DatChu(btDanh, "PhongChoi_Danh");
        DatChu(btBo, "PhongChoi_Bo");
        DatChu(btGoiY, "PhongChoi_GoiY");
        DatChu(btDanhNhanh, "PhongChoi_DanhNhanh");
        DatChu(nguoiChoi.dsBaiTay.btnHuyCHon, "PhongChoi_BoChon");
        DatChu(ktVan.nutVanMoi, "PhongChoi_VanMoi");
        DatChu(ktVan.nutGopY, "PhongChoi_GopY");
        DatChu(ktVan.nutVideo, "PhongChoi_XemVideo");
    }

    private static void DatChu(Node? nut, string key)
    {
        if (nut?.Find("Chu") is Label chu) chu.Text = Nen.Loc.Text(key);
    }
}
