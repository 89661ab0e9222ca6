using GameBai.Cards;

namespace GameBai.Rules;

/// <summary>Whether a freshly dealt hand wins the round outright.</summary>
public static class KiemTraThangTrang
{
    /// <summary>
    /// True when any instant win holds, tried in a fixed order and stopping at the first; which one
    /// held is not reported. <paramref name="baiTay"/> is the decomposition of <paramref name="listBai"/>.
    /// </summary>
    public static bool isThangTrang(BaiTay baiTay, IReadOnlyList<BC> listBai) =>
        tuQuyHai(baiTay) || namDoiThong(baiTay) || sauDoi(baiTay) || sanhRong(baiTay) || dongMau(listBai);

    /// <summary>
    /// Which instant win a dealt hand holds, tried in the order <see cref="isThangTrang"/> tries
    /// them, so the answer names the one that decided; <see cref="ThangTrangKieu.None"/> for none.
    /// </summary>
    public static ThangTrangKieu Kieu(BaiTay baiTay, IReadOnlyList<BC> listBai) =>
        tuQuyHai(baiTay) ? ThangTrangKieu.TuQuyHai
        : namDoiThong(baiTay) ? ThangTrangKieu.NamDoiThong
        : sauDoi(baiTay) ? ThangTrangKieu.SauDoi
        : sanhRong(baiTay) ? ThangTrangKieu.SanhRong
        : dongMau(listBai) ? ThangTrangKieu.DongMau
        : ThangTrangKieu.None;

    /// <summary>All four twos.</summary>
    public static bool tuQuyHai(BaiTay baiTay) => baiTay.quanHai.Count == 4;

    /// <summary>A run of five or more consecutive pairs.</summary>
    public static bool namDoiThong(BaiTay baiTay) => baiTay.doiThong.boBai.Any(bo => bo.Count > 8);

    /// <summary>Six pairs, counting every pair the groups hold or can make.</summary>
    public static bool sauDoi(BaiTay baiTay)
    {
        int d = baiTay.boBa.soBo() + baiTay.boDoi.soBo() + 2 * baiTay.tuQuy.soBo();
        if (baiTay.quanHai.Count >= 2) d++;
        foreach (var bo in baiTay.doiThong.boBai) d += bo.Count / 2;
        if (baiTay.sanhDay.soBo() == 1 && baiTay.quanLe.Count > 0)
        {
            // a single of a rank inside the straight pairs with the straight's card of that rank
            var day = baiTay.sanhDay.boBai[0];
            d += baiTay.quanLe.Count(c => c.so >= day[0].so && c.so <= day[^1].so);
        }
        return d > 5;
    }

    /// <summary>The dragon: one straight from three to ace.</summary>
    public static bool sanhRong(BaiTay baiTay) => baiTay.sanhDay.soBo() == 1 && baiTay.sanhDay.boBai[0].Count > 11;

    /// <summary>Twelve or more red cards (diamonds, hearts); black cards do not count.</summary>
    public static bool dongMau(IReadOnlyList<BC> listBai) => listBai.Count(c => c.chat > BC.TEP) > 11;
}

/// <summary>The five instant wins, in the order they are tried.</summary>
public enum ThangTrangKieu
{
    None,
    /// <summary>All four twos.</summary>
    TuQuyHai,
    /// <summary>Five or more pairs in a row.</summary>
    NamDoiThong,
    /// <summary>Six pairs.</summary>
    SauDoi,
    /// <summary>The dragon: three to ace.</summary>
    SanhRong,
    /// <summary>Twelve or more red cards.</summary>
    DongMau,
}
