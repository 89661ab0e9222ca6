using GameBai.Cards;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Table;

/// <summary>The human seat ("Bạn"): its hand row and the play and pass buttons.</summary>
public class NguoiChoi : ChoNgoi
{
    /// <summary>How long the notice for a selection that may not be played stays up.</summary>
    public const float THOI_GIAN_THONG_BAO = 2f;

    public override void vanMoi()
    {
        base.vanMoi();
        dsBaiTay.xoaHetBai();
        // the old selection's views went with the row
        dsBaiTay.BaiDuocChon = [];
        dsBaiTay.HuyChonTat();
        dsBaiTay.WakeCursor();
    }

    public override void chiaBai(List<BC> listBai) => base.chiaBai(listBai);

    /// <summary>Sorts and groups the hand, then rebuilds the row with tappable cards.</summary>
    public void xeplaibai()
    {
        dsBaiTay.xoaHetBai();
        xepbai();
        dsBaiTay.themDsBai(lBaiTrenTay, true);
    }

    /// <summary>The play button: plays the selection when it may be played, else says so.</summary>
    public void onClickDanh()
    {
        var chon = dsBaiTay.BaiDuocChon;
        var trangThai = KiemTra.Danh(chon, banChoi.listBaiVuaDanh);
        if (trangThai.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE)
        {
            ThongBao.thongBao?.hienThongBao(Nen.Loc.Text("ThongBao_ChonCayDanh"), THOI_GIAN_THONG_BAO);
            // and why, next to the hand
            if (banChoi?.lyDo is not null) banChoi.tuChoiDanh();
            return;
        }
        int soCay = chon.Count;
        dsBaiTay.xoaBai(chon);
        danh(chon, trangThai);
        // the played list is the table's now; the row starts a fresh one
        dsBaiTay.BaiDuocChon = [];
        banChoi.btDanh.Enabled = false;
        AnNut();
        // a seat outside a running table (a test's) has no clock to wait on
        if (Node?.Host is null) capnhatBaitay();
        else Invoke(nameof(capnhatBaitay), 0.4);
        capNhatLaiBoBai(soCay);
        if (dsBaiTay.btnHuyCHon is { } huy) huy.Enabled = false;
    }

    /// <summary>The pass button: the selection stays for the next turn.</summary>
    public void onClickBo()
    {
        boLuot();
        AnNut();
    }

    /// <summary>Lays the hand row out again.</summary>
    public void capnhatBaitay() => dsBaiTay.reposition();

    private void AnNut()
    {
        banChoi.btBo.Shown = false;
        banChoi.btDanh.Shown = false;
    }
}
