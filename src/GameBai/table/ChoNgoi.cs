using GameBai.Cards;
using GameBai.Platform;
using GameBai.Presentation;
using GameBai.Rules;

namespace GameBai.Table;

/// <summary>
/// One seat at the table: the hand (as card values and as its decomposition), the chips, the
/// turn and pass state, and the seat's pieces on screen.
/// </summary>
public class ChoNgoi : Component
{
    public int ID;
    public bool isMay;
    public string Ten = "";
    public BanChoi banChoi = null!;
    public List<BC> lBaiTrenTay = [];
    public BaiTay baiTrenTay = new();
    public long tien = 1000;
    public int trangThai;
    public bool isBoLuot;
    public bool isCong;

    public long Tien
    {
        get => tien;
        set => tien = value <= 0 ? 0 : value;
    }

    public virtual void vanMoi() { }

    public virtual void chiaBai(List<BC> listBai)
    {
        lBaiTrenTay = listBai;
        baiTrenTay = new BaiTay();
    }

    public void xepbai()
    {
        SapXep.SapXepTuNhoDenTo(lBaiTrenTay);
        XepBo.xep(baiTrenTay, lBaiTrenTay, banChoi?.TienCuoc ?? 50, isMay);
    }

    /// <summary>Rebuilds the groups 0.3 s later from the hand as it then is (not sorted).</summary>
    public void capNhatLaiBoBai(int soCay)
    {
        // a seat outside a running table (a test's or a probe's) has no clock to wait on
        if (Node?.Host is null) capNhatLaiBoBai2();
        else Invoke(nameof(capNhatLaiBoBai2), 0.3);
    }

    public void capNhatLaiBoBai2()
    {
        baiTrenTay.reSetBaiTay();
        foreach (var bc in lBaiTrenTay) bc.reSet();
        XepBo.xep(baiTrenTay, lBaiTrenTay, banChoi?.TienCuoc ?? 50, isMay);
    }

    public virtual void danh(List<Bai> cards, TrangThaiDanh classification) { }
}
