/*
 * Gives a computer seat new chips when it runs low, checks the grouping of its dealt hand, and
 * turns cards picked for it into views to play.
 */
using System.Globalization;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Services;

namespace GameBai.Table;

/// <summary>A computer seat: "May 1", "May 2" or "May 3".</summary>
public class May : ChoNgoi
{
    public const string XepBoSaiLine = "xếp bộ sai cần kiểm tra: so cay=";

    public May() => isMay = true;

    public override void vanMoi()
    {
        long cuoc = HamHeThong.mucCuoc();
        // Holding exactly the stake counts as too little: 100 chips at a stake of 100 are
        // replaced, not topped up.
        if (Tien <= cuoc) Tien = TienThuongPhat.SoTien(Nen.Random.Range(68, 168), cuoc);
        baiTrenTay.reSetBaiTay();
        base.vanMoi();
    }

    public override void chiaBai(List<BC> _listBai)
    {
        base.chiaBai(_listBai);
        var b = baiTrenTay;
        int tong = b.tuQuy.soBai() + b.doiThong.soBai() + b.sanhDay.soBai() + b.boBa.soBai() + b.boDoi.soBai()
            + b.quanHai.Count + b.quanLe.Count;
        // A mismatch is only logged; the round goes on.
        if (tong != _listBai.Count) Nen.Log.Error(XepBoSaiLine + tong.ToString(CultureInfo.InvariantCulture));
    }

    public void tudongDanh(List<BC> _trenTay, TrangThaiDanh _trangThaiDanh)
    {
        var views = new List<Bai>(_trenTay.Count);
        // Later cards draw above earlier ones: the thirteenth gets 95 + 60 = 155, still under
        // DS_DANH at 200.
        for (int i = 0; i < _trenTay.Count; i++)
            views.Add(taoBai(_trenTay[i], Node, DoSauBan.BAI_MAY_DANH + 5 * i));
        danh(views, _trangThaiDanh);
        capNhatLaiBoBai(_trenTay.Count);
    }
}
