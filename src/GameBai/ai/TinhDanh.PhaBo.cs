using GameBai.Cards;
using GameBai.Economy;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Table;
using static GameBai.Rules.TrangThaiDanh;

namespace GameBai.Ai;

// answering by splitting a larger group: how far the player on the table is from going out
// decides which groups may be broken
public static partial class TinhDanh
{
    /// <summary>An answer made from part of a group, or empty.</summary>
    public static List<BC> PhaBoTrat(May _may, List<Bai> listDanh, TrangThaiDanh trangThaiDanh, bool isNguoiChoi,
        int soBaiNGuoivuaDanh, int soBaiNguoiChoi) => trangThaiDanh.iKieuBo switch
        {
            CAY_QUE => phaBoTratQue(_may, listDanh, soBaiNGuoivuaDanh),
            BO_DOI => phaBoTratDoi(_may, listDanh, isNguoiChoi, soBaiNGuoivuaDanh, soBaiNguoiChoi),
            BO_BA => phaBoTratBoBa(_may, listDanh, isNguoiChoi, soBaiNGuoivuaDanh),
            DAY_SANH => phaSanhChatSanh(_may, listDanh, isNguoiChoi, soBaiNGuoivuaDanh),
            _ => [],
        };

    /// <summary>A single answered by the lowest two near the end, else by the top card of a group.</summary>
    public static List<BC> phaBoTratQue(May _may, List<Bai> listDanh, int soBaiNGuoivuaDanh)
    {
        int v = soBaiNGuoivuaDanh;
        var baiTay = _may.baiTrenTay;
        BC c = listDanh[0];
        if (v <= HangSoTuDanh.SO_CAY_CON_LAI_TRAT_2 && c.so != BC.HAI && baiTay.quanHai.Count > 0) return [baiTay.quanHai[0]];

        if (v <= HangSoTuDanh.SO_CAY_CON_LAI_PHA_BO)
        {
            // a straight of four or more still leaves a straight without its top card
            var top = TopOutranking(baiTay.sanhDay, c, 4) ?? TopOutranking(baiTay.boDoi, c, 0) ?? TopOutranking(baiTay.boBa, c, 0);
            if (top is not null) return [top];
        }
        if (v <= HangSoTuDanh.SO_CAY_CON_LAI_PHA_BO_DEP)
        {
            var top = TopOutranking(baiTay.sanhDay, c, 0);
            if (top is not null) return [top];
        }
        return [];
    }

    /// <summary>The top card of the first group of at least <paramref name="minLen"/> cards whose top outranks <paramref name="c"/>.</summary>
    private static BC? TopOutranking(CaBoBai ca, BC c, int minLen)
    {
        foreach (var bo in ca.boBai)
        {
            if (bo.Count >= minLen && bo[^1].ToHon(c)) return bo[^1];
        }
        return null;
    }

    /// <summary>A pair answered by part of a triple, by two twos, or (against the human) by part of a four of a kind.</summary>
    public static List<BC> phaBoTratDoi(May _may, List<Bai> listDanh, bool isNguoiChoi, int soBaiNGuoivuaDanh, int soBaiNguoiChoi)
    {
        int v = soBaiNGuoivuaDanh;
        var baiTay = _may.baiTrenTay;
        var hai = baiTay.quanHai;
        // counting mode, the human at two cards: spend two twos without comparing (the table checks the play)
        if (HamHeThong.isKovanDemLa() && soBaiNguoiChoi == 2 && hai.Count >= 2) return [hai[0], hai[1]];

        int so = listDanh[0].so;
        foreach (var bo in baiTay.boBa.boBai)
        {
            if (bo[0].so > so) return [bo[0], bo[1]];
        }
        int PD = HangSoTuDanh.SO_CAY_CON_LAI_PHA_BO_DEP;
        if (hai.Count >= 2 && v < PD && hai[1].ToHon(listDanh[1])) return [hai[0], hai[1]];
        if (baiTay.tuQuy.soBo() > 0 && isNguoiChoi && v < PD)
        {
            foreach (var bo in baiTay.tuQuy.boBai)
            {
                if (bo[0].so > so) return [bo[0], bo[1]];
            }
        }
        return [];
    }

    /// <summary>A triple answered only against the human near the end: part of a four of a kind, else three twos.</summary>
    public static List<BC> phaBoTratBoBa(May _may, List<Bai> listDanh, bool isNguoiChoi, int soBaiNGuoivuaDanh)
    {
        int v = soBaiNGuoivuaDanh;
        var baiTay = _may.baiTrenTay;
        int PD = HangSoTuDanh.SO_CAY_CON_LAI_PHA_BO_DEP;
        if (baiTay.tuQuy.soBo() > 0 && isNguoiChoi && v < PD)
        {
            foreach (var bo in baiTay.tuQuy.boBai)
            {
                if (bo[0].so > listDanh[0].so) return [bo[0], bo[1], bo[2]];
            }
        }
        var hai = baiTay.quanHai;
        if (isNguoiChoi && hai.Count >= 3 && v < PD) return [hai[0], hai[1], hai[2]];
        return [];
    }

    /// <summary>A straight answered by a slice, of the same length, of a longer own straight.</summary>
    public static List<BC> phaSanhChatSanh(May _may, List<Bai> listDanh, bool isNguoiChoi, int soBaiNGuoivuaDanh)
    {
        var sanh = _may.baiTrenTay.sanhDay.boBai;
        if (sanh.Count == 0 || (soBaiNGuoivuaDanh > HangSoTuDanh.SO_CAY_CON_LAI_PHA_SANH && !isNguoiChoi)) return [];
        int L = listDanh.Count;
        BC s = listDanh[^1];
        foreach (var x in sanh)
        {
            if (x.Count <= L) continue;
            for (int p = L - 1; p < x.Count; p++)
            {
                if (x[p].ToHon(s)) return x.GetRange(p - L + 1, L);
            }
        }
        return [];
    }
}
