using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;
using static GameBai.Rules.TrangThaiDanh;

namespace GameBai.Ai;

/// <summary>A hint: the cards the computer player would play for the human (empty: pass) and why.</summary>
public sealed record GoiY(List<BC> Bai, LoaiGoiY Loai);

/// <summary>
/// The hint for the human: the computer player's own choice (<see cref="TinhDanh.Danh"/>) made
/// for a probe seat holding copies of the human's cards, then the reason read off that choice.
/// The probe never trades cards with the computer seats, and its random draws come from a stream
/// of its own, so asking for a hint changes nothing of the round.
/// </summary>
public static class GoiYNguoiChoi
{
    /// <summary>The hint for the human's turn at <paramref name="ban"/>.</summary>
    public static GoiY Tinh(BanChoi ban)
    {
        ArgumentNullException.ThrowIfNull(ban);
        int itNhat = 13;
        foreach (var may in new[] { ban.may1, ban.may2, ban.may3 })
            if (!may.isBoLuot && may.lBaiTrenTay.Count is > 0 and var n && n < itNhat) itNhat = n;
        return Tinh(ban.nguoiChoi.lBaiTrenTay, ban.listBaiVuaDanh, ban.trangThaiVuaDanh, itNhat,
            ban.nguoiDanhTruoc?.lBaiTrenTay.Count ?? 13, ban.TienCuoc, ban.soBaiConLaiNhoNhat());
    }

    /// <summary>
    /// The hint for <paramref name="tay"/> against <paramref name="trenBan"/> (empty: a lead);
    /// <paramref name="itNhatMay"/> is the fewest cards a computer seat still in the trick holds.
    /// The cards returned are those of <paramref name="tay"/>.
    /// </summary>
    public static GoiY Tinh(IReadOnlyList<BC> tay, List<Bai> trenBan, TrangThaiDanh tt, int itNhatMay, int soBaiVuaDanh,
        long cuoc, int soBaiConLaiItNhat)
    {
        ArgumentNullException.ThrowIfNull(tay);
        ArgumentNullException.ThrowIfNull(trenBan);
        ArgumentNullException.ThrowIfNull(tt);
        var probe = Probe(tay, cuoc);
        List<BC> chon;
        var random = Nen.Random;
        int moc = RemoteConfig.config_game_moc_doi;
        try
        {
            Nen.Random = new SeededRandom(0);
            // the hand-size limit below any hand keeps both exchange gates shut
            RemoteConfig.config_game_moc_doi = int.MinValue / 4;
            chon = trenBan.Count > 0 && tt.iKieuBo == DOI_THONG_5
                ? []
                : TinhDanh.Danh(probe, trenBan, tt, itNhatMay, false, soBaiVuaDanh, cuoc, soBaiConLaiItNhat);
        }
        finally
        {
            Nen.Random = random;
            RemoteConfig.config_game_moc_doi = moc;
        }
        var cua = new List<BC>(chon.Count);
        foreach (var c in chon)
            if (tay.FirstOrDefault(b => b.GiongNhau(c) && !cua.Contains(b)) is { } b) cua.Add(b);
        return new GoiY(cua, LyDo(probe, [.. trenBan], chon, itNhatMay));
    }

    /// <summary>A computer seat off the table holding copies of the cards, sorted and grouped as a computer seat groups them.</summary>
    public static May Probe(IReadOnlyList<BC> tay, long cuoc)
    {
        ArgumentNullException.ThrowIfNull(tay);
        var probe = new May { ID = 0, Ten = "hint", isMay = true };
        probe.lBaiTrenTay = [.. tay.Select(b => new BC(b.so, b.chat))];
        SapXep.SapXepTuNhoDenTo(probe.lBaiTrenTay);
        XepBo.xep(probe.baiTrenTay, probe.lBaiTrenTay, cuoc, true);
        return probe;
    }

    /// <summary>Why the seat <paramref name="may"/> chose <paramref name="chon"/> (empty: a pass) against <paramref name="trenBan"/>.</summary>
    public static LoaiGoiY LyDo(May may, IReadOnlyList<BC> trenBan, IReadOnlyList<BC> chon, int itNhatMay)
    {
        ArgumentNullException.ThrowIfNull(may);
        ArgumentNullException.ThrowIfNull(trenBan);
        ArgumentNullException.ThrowIfNull(chon);
        var tay = may.lBaiTrenTay;
        var nhom = may.baiTrenTay;
        if (chon.Count == 0)
        {
            var cach = CachChan.Tim(tay, trenBan);
            if (cach.Exists(CachChan.LaBom)) return LoaiGoiY.GiuBom;
            if (cach.Exists(b => b.Exists(c => c.so == BC.HAI))) return LoaiGoiY.GiuHai;
            return cach.Count > 0 ? LoaiGoiY.BoGiuDay : LoaiGoiY.KhongChan;
        }
        if (tay.Count - chon.Count <= 1) return LoaiGoiY.VeBaiCuoi;
        if (trenBan.Count > 0 && KiemTra.Danh(chon, trenBan).iKieuTrat >= TRAT_HAI_DEN) return LoaiGoiY.Chat;
        if (trenBan.Count == 0)
        {
            if (itNhatMay == 1 && chon.Count > 1) return LoaiGoiY.ChanBaiCuoi;
            // the lead's first branch: a lead that keeps control is made whenever there is one
            return TinhDanh.TimBaiDanhKhongMatCai(may, itNhatMay).Count > 0 ? LoaiGoiY.GiuCai : LoaiGoiY.DanhThap;
        }
        if (!LaNhomCuaTay(nhom, chon)) return LoaiGoiY.PhaBo;
        var thap = CachChan.Tim(tay, trenBan).FindAll(b => b.Count == chon.Count && !CachChan.LaBom(b) && chon[^1].ToHon(b[^1]));
        if (itNhatMay == 1 && chon.Count == 1 && thap.Count > 0) return LoaiGoiY.ChanBaiCuoi;
        return thap.Count > 0 ? LoaiGoiY.GiuDay : LoaiGoiY.ThapNhatChan;
    }

    /// <summary>The cards are one whole group of the decomposition (a loose card or a two counts as its own group).</summary>
    private static bool LaNhomCuaTay(BaiTay nhom, IReadOnlyList<BC> chon)
    {
        bool Co(List<BC> l, BC c) => l.Exists(b => b.GiongNhau(c));
        if (chon.All(c => Co(nhom.quanHai, c))) return true;
        if (chon.Count == 1) return Co(nhom.quanLe, chon[0]);
        foreach (var ca in new[] { nhom.boDoi, nhom.boBa, nhom.sanhDay, nhom.doiThong, nhom.tuQuy })
            foreach (var bo in ca.boBai)
                if (bo.Count == chon.Count && chon.All(c => Co(bo, c))) return true;
        return false;
    }
}
