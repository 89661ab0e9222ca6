using GameBai.Cards;
using GameBai.Economy;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Table;
using static GameBai.Rules.TrangThaiDanh;

namespace GameBai.Ai;

// answering a play on the table: a group of the same kind, a bomb, a split group, or an exchange
public static partial class TinhDanh
{
    /// <summary>The lowest stake: there a seat neither blocks a human at one card with its highest card nor exchanges.</summary>
    private const long CuocThapNhat = 50;

    /// <summary>The answer to the play on the table; empty means the seat passes.</summary>
    public static List<BC> TimBaiTrat(May _may, List<Bai> listDanh, TrangThaiDanh trangThaiDanh, bool isNguoiChoi,
        int soBaiNGuoivuaDanh, int sobaiNguoiChoi, long cuoc) =>
        TimBaiTrat(_may, listDanh, trangThaiDanh, isNguoiChoi, soBaiNGuoivuaDanh, sobaiNguoiChoi, cuoc, RemoteConfig.config_game_moc_doi);

    /// <summary>As the answer above, with the exchange's hand-size limit base <paramref name="m"/> given (<see cref="KHONG_DOI"/>: no exchange).</summary>
    public static List<BC> TimBaiTrat(May _may, List<Bai> listDanh, TrangThaiDanh trangThaiDanh, bool isNguoiChoi,
        int soBaiNGuoivuaDanh, int sobaiNguoiChoi, long cuoc, int m)
    {
        var baiTay = _may.baiTrenTay;
        List<BC> tra = trangThaiDanh.iKieuBo switch
        {
            CAY_QUE => timCayQue(listDanh[0], baiTay, _may.lBaiTrenTay.Count, isNguoiChoi, soBaiNGuoivuaDanh, sobaiNguoiChoi, cuoc),
            BO_DOI => timDoi(listDanh, baiTay),
            BO_BA => timBoBa(listDanh, baiTay),
            DAY_SANH => timSanh(listDanh, baiTay),
            DOI_THONG_3 => tratDoiThong3(listDanh, baiTay),
            DOI_THONG_4 => tratDoiThong4(listDanh, baiTay),
            TU_QUY => tratTuQuy(listDanh, baiTay),
            // five or more pairs: nothing answers them
            _ => [],
        };
        if (tra.Count == 0) tra = PhaBoTrat(_may, listDanh, trangThaiDanh, isNguoiChoi, soBaiNGuoivuaDanh, sobaiNguoiChoi);
        if (tra.Count > 0) return tra;

        // the same draw as the lead gate's, made whenever the gate is reached, also when the stake keeps it shut
        int b = ExchangeDraw();
        if (!AnswerGateOpen(b, cuoc, m, sobaiNguoiChoi, listDanh.Count, _may.lBaiTrenTay.Count)) return [];
        return doiBaiTrat(_may.banChoi, _may, listDanh, trangThaiDanh);
    }

    /// <summary>
    /// The gate for an exchange that answers a play: it opens only for an answer that would take
    /// the seat out or leave it one card, at stakes above the lowest, with odds growing with the stake.
    /// </summary>
    internal static bool AnswerGateOpen(int b, long cuoc, int m, int sobaiNguoiChoi, int soBaiTrenBan, int soBaiMay)
    {
        (bool draw, int limit) = cuoc switch
        {
            ChonCuoc.C100 => (b <= 0, m),
            ChonCuoc.C500 => (b <= 1, m),
            ChonCuoc.C1k => (b <= 2, m),
            ChonCuoc.C10k => (b <= 3, m),
            ChonCuoc.C100k => (b <= 4, m),
            ChonCuoc.C1m => (b <= 7, m),
            ChonCuoc.C100m => (b <= 8, m + 1),
            ChonCuoc.C10t => (true, m + 2),
            _ => (false, 0),
        };
        return draw && sobaiNguoiChoi >= 1 && soBaiTrenBan < limit
            && (soBaiMay == soBaiTrenBan || soBaiMay == soBaiTrenBan + 1);
    }

    /// <summary>The answer to a single <paramref name="cayDanhCu"/>; <paramref name="soBaiMay"/> is the seat's card count.</summary>
    public static List<BC> timCayQue(BC cayDanhCu, BaiTay baiTay, int soBaiMay, bool isNguoiChoi, int soBaiNGuoivuaDanh,
        int sobaiNguoiChoi, long cuoc)
    {
        int v = soBaiNGuoivuaDanh;
        int T = HangSoTuDanh.SO_CAY_CON_LAI_TRAT_2;
        // a two from a computer seat far from going out is answered like any other single
        if (cayDanhCu.so == BC.HAI && (isNguoiChoi || v < T)) return tratHai(cayDanhCu, baiTay, isNguoiChoi, v);

        var le = baiTay.quanLe;
        var hai = baiTay.quanHai;
        bool haiThapToHon = hai.Count > 0 && KiemTraCayQue.toHon(hai[0], cayDanhCu);
        if (le.Count > 0)
        {
            if (sobaiNguoiChoi == 1 && cuoc > CuocThapNhat)
            {
                // the human is down to one card: block with the highest card that beats
                if (HamHeThong.isKovanDemLa())
                {
                    if (hai.Count > 0 && KiemTraCayQue.toHon(hai[^1], cayDanhCu)) return [hai[^1]];
                    if (KiemTraCayQue.toHon(le[^1], cayDanhCu)) return [le[^1]];
                }
                else
                {
                    if (KiemTraCayQue.toHon(le[^1], cayDanhCu)) return [le[^1]];
                    if (haiThapToHon && (baiTay.baiKhoe() > 1.0f || isNguoiChoi || v <= T || hai.Count >= 2 || le.Count == 1))
                        return [hai[0]];
                }
            }
            else
            {
                foreach (var c in le)
                {
                    if (KiemTraCayQue.toHon(c, cayDanhCu)) return [c];
                }
                if (haiThapToHon && (baiTay.baiKhoe() > 1.0f || (isNguoiChoi && cayDanhCu.so >= BC.K && v < T + 2) || v < T))
                    return [hai[0]];
            }
        }

        // last resort: a two, unless it leaves too many loose cards behind
        if (hai.Count == 0 || le.Count - hai.Count > 1) return [];
        bool coBom = baiTay.doiThong.soBo() > 0 || baiTay.tuQuy.soBo() > 0;
        if (!coBom && soBaiMay >= 8 && soBaiMay - baiTay.sanhDay.soBai() > 2) return [];
        return haiThapToHon ? [hai[0]] : [];
    }

    /// <summary>The answer to a two: a bomb that chops it, else (near the end) a higher two.</summary>
    public static List<BC> tratHai(BC quanDanhCu, BaiTay baiTay, bool isNguoiChoi, int soBaiNGuoivuaDanh)
    {
        int v = soBaiNGuoivuaDanh;
        int T = HangSoTuDanh.SO_CAY_CON_LAI_TRAT_2;
        var bo = FirstOfLength(baiTay.doiThong, 6) ?? FirstOfLength(baiTay.tuQuy, 4) ?? FirstOfLength(baiTay.doiThong, 8);
        if (bo is not null) return [.. bo];
        if (baiTay.quanHai.Count > 0 && (v <= T || (isNguoiChoi && v <= T + 3)))
        {
            var hai = tratDe2(quanDanhCu, baiTay);
            if (hai is not null) return [hai];
        }
        return [];
    }

    /// <summary>The seat's lowest two that beats the two <paramref name="quanDanhCu"/>, or null.</summary>
    public static BC? tratDe2(BC quanDanhCu, BaiTay baiTay)
    {
        foreach (var hai in baiTay.quanHai)
        {
            if (hai.ToHon(quanDanhCu)) return hai;
        }
        return null;
    }

    /// <summary>The first group of exactly <paramref name="soBai"/> cards, or null.</summary>
    private static List<BC>? FirstOfLength(CaBoBai ca, int soBai)
    {
        foreach (var bo in ca.boBai)
        {
            if (bo.Count == soBai) return bo;
        }
        return null;
    }

    /// <summary>The seat's four of a kind, else its four pairs in a row, or null.</summary>
    private static List<BC>? BomChatHai(BaiTay baiTay) => FirstOfLength(baiTay.tuQuy, 4) ?? FirstOfLength(baiTay.doiThong, 8);

    /// <summary>The first own pair that beats the pair on the table; a pair of twos only falls to a four of a kind or four pairs in a row.</summary>
    public static List<BC> timDoi(List<Bai> boCu, BaiTay baiTay)
    {
        if (boCu[0].so == BC.HAI)
        {
            var bom = BomChatHai(baiTay);
            if (bom is not null) return [.. bom];
        }
        return FirstBeating(baiTay.boDoi, boCu, KiemTraDoi.toHon);
    }

    public static List<BC> timBoBa(List<Bai> boCu, BaiTay baiTay) => FirstBeating(baiTay.boBa, boCu, KiemTraDoi.toHon);

    public static List<BC> timSanh(List<Bai> boCu, BaiTay baiTay) => FirstBeating(baiTay.sanhDay, boCu, KiemTraDay.toHon);

    /// <summary>A higher run of three pairs, else a four of a kind, else four pairs in a row.</summary>
    public static List<BC> tratDoiThong3(List<Bai> boCu, BaiTay baiTay)
    {
        foreach (var bo in baiTay.doiThong.boBai)
        {
            if (bo.Count == 6 && KiemTraBoThong.toHon(bo, boCu)) return [.. bo];
        }
        var bom = BomChatHai(baiTay);
        return bom is null ? [] : [.. bom];
    }

    public static List<BC> tratDoiThong4(List<Bai> boCu, BaiTay baiTay) => FirstBeating(baiTay.doiThong, boCu, KiemTraBoThong.toHon);

    /// <summary>A higher four of a kind, else four pairs in a row.</summary>
    public static List<BC> tratTuQuy(List<Bai> boCu, BaiTay baiTay)
    {
        var tra = FirstBeating(baiTay.tuQuy, boCu, KiemTraDoi.toHon);
        if (tra.Count > 0) return tra;
        var bom = FirstOfLength(baiTay.doiThong, 8);
        return bom is null ? [] : [.. bom];
    }

    private static List<BC> FirstBeating(CaBoBai ca, List<Bai> boCu, Func<IReadOnlyList<BC>, IReadOnlyList<BC>, bool> toHon)
    {
        foreach (var bo in ca.boBai)
        {
            if (toHon(bo, boCu)) return [.. bo];
        }
        return [];
    }

    /// <summary>
    /// The exchange for an answer: finds a winning combination among the three computer hands and
    /// trades it into the deciding seat's hand. Empty (nothing traded) when there is none, or when
    /// the seat has too few spare cards to pay for the cards it lacks.
    /// </summary>
    public static List<BC> doiBaiTrat(BanChoi banchoi, May may, List<Bai> listDanh, TrangThaiDanh trangThaiDanh)
    {
        // nothing answers five pairs in a row, so there is no pool to build
        if (trangThaiDanh.iKieuBo == DOI_THONG_5) return [];
        var pool = BuildExchangePool(banchoi, may);
        var target = TimMucTieuTrat(pool, listDanh, trangThaiDanh.iKieuBo);
        if (target.Count == 0 || !CoDuBaiDoi(pool.Seat.lBaiTrenTay, target)) return [];
        ExchangeCards(pool, target);
        return target;
    }

    /// <summary>The pool's combination that beats the play on the table, or empty.</summary>
    internal static List<BC> TimMucTieuTrat(ExchangePool pool, List<Bai> listDanh, int kieuBo)
    {
        var cards = pool.Cards;
        var groups = pool.Groups;
        switch (kieuBo)
        {
            case CAY_QUE:
                foreach (var c in cards)
                {
                    if (c.ToHon(listDanh[0])) return [c];
                }
                return [];
            case BO_DOI: return NhatRoiTim(XepBo.nhatDoi, timDoi);
            case BO_BA: return NhatRoiTim(XepBo.nhatDoi, timBoBa);
            case DAY_SANH: return NhatRoiTim(XepBo.nhatSanhDay, timSanh);
            case DOI_THONG_3: return NhatRoiTim(XepBo.nhatDoiThong, tratDoiThong3);
            case DOI_THONG_4: return NhatRoiTim(XepBo.nhatDoiThong, tratDoiThong4);
            case TU_QUY: return NhatRoiTim(XepBo.nhatTuQuy, tratTuQuy);
            default: return [];
        }

        // group the pool's cards the way the kind needs, then look for the answer among the groups
        List<BC> NhatRoiTim(Action<BaiTay, IReadOnlyList<BC>> nhat, Func<List<Bai>, BaiTay, List<BC>> tim)
        {
            nhat(groups, cards);
            return tim(listDanh, groups);
        }
    }

    /// <summary>
    /// Every target card the seat lacks must be paid for with one of its cards outside the target;
    /// a longer target than the seat can pay for would leave it playing cards it does not hold.
    /// </summary>
    internal static bool CoDuBaiDoi(List<BC> hand, List<BC> target)
    {
        int owned = target.Count(t => hand.Exists(c => c.GiongNhau(t)));
        int spare = hand.Count - owned;
        int lacking = target.Count - owned;
        return spare >= lacking;
    }
}
