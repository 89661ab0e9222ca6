using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;

namespace GameBai.Table;

// the table's buttons; the play room replaces the handlers it gives more to do
public partial class BanChoi
{
    /// <summary>The play button: the human plays the selection when it may be played on the table.</summary>
    public virtual void bamNutDanh()
    {
        var chon = BaiNguoiChon();
        var tt = KiemTra.Danh(chon, listBaiVuaDanh);
        if (tt.iKieuTrat == TrangThaiDanh.KHONG_HOP_LE) return;
        NguoiDanh(chon, tt);
    }

    /// <summary>The pass button.</summary>
    public virtual void bamNutBo()
    {
        nguoiChoi.boLuot();
        btBo.Shown = false;
        btDanh.Shown = false;
    }

    /// <summary>The human's cards leave the hand row and go to the table.</summary>
    protected void NguoiDanh(List<Bai> chon, TrangThaiDanh tt)
    {
        var hang = nguoiChoi.dsBaiTay;
        hang.xoaBai(chon);
        nguoiChoi.danh(chon, tt);
        hang.listChon = [];
        datNutDanh(false);
        btBo.Shown = false;
        btDanh.Shown = false;
        hang.reposition();
        nguoiChoi.capNhatLaiBoBai(chon.Count);
    }

    public virtual void onClickDanhNhanh()
    {
        btDanhNhanh.Shown = false;
        doiDanh = 0.08f;
        nghiDanh = 0.02f;
    }

    /// <summary>The result panel's new-round button.</summary>
    public virtual void onClickVanMoi()
    {
        ktVan.Node.Shown = false;
        batDauChoi();
    }

    public virtual void onClickBaoLoi() { }

    public virtual void onXemVideo() { }
}
