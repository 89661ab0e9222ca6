using GameBai.Cards;
using GameBai.Economy;
using GameBai.Screens;
using GameBai.Table;

namespace GameBai.Ai;

// Choosing a lead. What the seat may know: its own hand and groups, the played-card table, the
// card counts, the stake, the mode, the human's win tally and the remote values. The human's
// hand is never read; only the human's card count is passed in.
public static partial class TinhDanh
{
    /// <summary>The cards the seat leads; never empty while it holds cards.</summary>
    /// <param name="soBainguoichoi">The human's card count (13 when the human has passed this trick).</param>
    /// <param name="soBaiConLaiItNhat">The fewest cards held by a seat still in the trick, this one included.</param>
    public static List<BC> TimBaiDanhMoi(May _may, int soBainguoichoi, long cuoc, int soBaiConLaiItNhat) =>
        TimBaiDanhMoi(_may, soBainguoichoi, cuoc, soBaiConLaiItNhat, RemoteConfig.config_game_moc_doi);

    /// <summary>As the lead above, with the exchange's hand-size limit base <paramref name="m"/> given (<see cref="KHONG_DOI"/>: no exchange).</summary>
    public static List<BC> TimBaiDanhMoi(May _may, int soBainguoichoi, long cuoc, int soBaiConLaiItNhat, int m)
    {
        int n = _may.lBaiTrenTay.Count;
        var baiTay = _may.baiTrenTay;

        // a lead that keeps control is never traded for an exchange
        var r = TimBaiDanhKhongMatCai(_may, soBainguoichoi);
        if (r.Count > 0) return r;

        r = TimBaiDanhMoiDacBiet(baiTay, n, soBainguoichoi);
        if (r.Count == 0)
        {
            r = TimBaiNhoDanh(_may);
            // in the counting mode a seat down to one card must not get a cheap single through
            if (HamHeThong.isKovanDemLa() && soBaiConLaiItNhat == 1 && r.Count == 1) r = [baiTay.quanLe[^1]];
        }
        if (r.Count == 0) r = TimBaiConLai(baiTay);

        if (MoDoiBaiDanh(soBainguoichoi, cuoc, m, n, r.Count))
        {
            var x = doiBaiDanh(_may.banChoi, _may);
            if (x.Count > 0) return x;
        }
        return r;
    }

    /// <summary>
    /// A lead that keeps the seat in control: one that leaves it a group nothing unseen can beat,
    /// so it wins the lead back. Empty when there is none.
    /// </summary>
    public static List<BC> TimBaiDanhKhongMatCai(May may, int soBaiNguoiChoi)
    {
        var k = TinhKhaNangChan.TinhKhaNang(may);
        var baiTay = may.baiTrenTay;
        var le = baiTay.quanLe;
        var hai = baiTay.quanHai;
        var doi = baiTay.boDoi.boBai;
        var ba = baiTay.boBa.boBai;
        var sanh = baiTay.sanhDay.boBai;

        if (k.KhaNang >= 2)
        {
            // a human on one card could go out on any single, on two cards on any pair
            if (soBaiNguoiChoi != 1 && k.Cayle + k.Hai < le.Count + hai.Count && le.Count > 0) return [le[0]];
            if (soBaiNguoiChoi != 2 && doi.Count > k.BoDoi) return [.. doi[0]];
            if (ba.Count > k.BoBa) return [.. ba[0]];
            if (sanh.Count > k.Sanh) return [.. sanh[0]];
            return [];
        }

        if (k.Cayle == 0 && le.Count > 0) return [le[0]];
        if (k.Cayle == 1 && le.Count >= 2) return [le[1]];
        if (k.BoDoi == 0 && doi.Count > 0) return [.. doi[0]];
        if (k.BoDoi == 1 && doi.Count >= 2) return [.. doi[1]];
        if (k.BoBa == 0 && ba.Count > 0) return [.. ba[0]];
        if (k.BoBa == 1 && ba.Count >= 2) return [.. ba[1]];
        if (k.Sanh == 0 && sanh.Count > 0) return [.. sanh[0]];
        if (k.Sanh == 1 && sanh.Count >= 2) return [.. sanh[1]];
        if (k.Hai == 0 && hai.Count > 0) return [.. hai];
        if (baiTay.doiThong.soBo() > 0) return [.. baiTay.doiThong.boBai[0]];
        if (baiTay.tuQuy.soBo() > 0) return [.. baiTay.tuQuy.boBai[0]];
        return [];
    }

    /// <summary>
    /// The lead when the human is down to one card, or when the seat (more than two cards) has a
    /// single left: a combination first, so the single is kept for last. Empty otherwise.
    /// </summary>
    public static List<BC> TimBaiDanhMoiDacBiet(BaiTay baiTrenTay, int Socay, int sobaiNguoichoi)
    {
        var le = baiTrenTay.quanLe;
        var hai = baiTrenTay.quanHai;
        if (sobaiNguoichoi != 1 && !(Socay > 2 && le.Count == 1)) return [];

        if (baiTrenTay.boDoi.soBo() > 0) return [.. baiTrenTay.boDoi.boBai[0]];
        if (baiTrenTay.sanhDay.soBo() > 0) return [.. baiTrenTay.sanhDay.boBai[0]];
        if (baiTrenTay.boBa.soBo() > 0) return [.. baiTrenTay.boBa.boBai[0]];
        bool coBom = baiTrenTay.doiThong.soBo() > 0 || baiTrenTay.tuQuy.soBo() > 0;
        if (coBom && hai.Count > 0) return [hai[0]];
        if (baiTrenTay.doiThong.soBo() > 0) return [.. baiTrenTay.doiThong.boBai[0]];
        if (baiTrenTay.tuQuy.soBo() > 0) return [.. baiTrenTay.tuQuy.boBai[0]];
        if (hai.Count > 0 && le.Count == 1 && (sobaiNguoichoi == 1 || hai.Count >= 2)) return [.. hai];
        return [];
    }

    /// <summary>
    /// The lowest-ranked of the lowest single, the first pair, the first triple and the first
    /// straight of at most four cards (by its top). Ties go single, pair, straight, triple.
    /// </summary>
    public static List<BC> TimBaiNhoDanh(May may)
    {
        const int Khong = BC.HAI; // stands for a missing group
        var baiTay = may.baiTrenTay;
        var sanh = baiTay.sanhDay.boBai;

        int a = baiTay.quanLe.Count > 0 ? baiTay.quanLe[0].so : Khong;
        int b = baiTay.boDoi.soBo() > 0 ? baiTay.boDoi.boBai[0][0].so : Khong;
        int c = baiTay.boBa.soBo() > 0 ? baiTay.boBa.boBai[0][0].so : Khong;
        int d = sanh.Count > 0 && sanh[0].Count <= 4 ? sanh[0][^1].so : Khong;

        if (a < Khong && a <= b && a <= c && a <= d) return [baiTay.quanLe[0]];
        if (b < Khong && b <= a && b <= c && b <= d) return [.. baiTay.boDoi.boBai[0]];
        if (d < Khong && d <= a && d <= b && d <= c) return [.. sanh[0]];
        if (c < Khong && c <= a && c <= b && c <= d) return [.. baiTay.boBa.boBai[0]];
        return [];
    }

    /// <summary>
    /// The exchange gate for a lead: whether the seat, holding <paramref name="soBai"/> cards and
    /// about to lead <paramref name="soBaiDanh"/>, may try an exchange. The draw is made every
    /// time, also when the stake keeps the gate shut, so a seeded run draws the same numbers.
    /// </summary>
    /// <param name="m">The hand-size limit's base (the remote value config_game_moc_doi).</param>
    public static bool MoDoiBaiDanh(int soBainguoichoi, long cuoc, int m, int soBai, int soBaiDanh) =>
        LeadGateOpen(ExchangeDraw(), cuoc, m, soBainguoichoi, soBai, soBaiDanh);

    /// <summary>The lead gate for a draw <paramref name="b"/> already made (the expert's playouts draw their own).</summary>
    public static bool LeadGateOpen(int b, long cuoc, int m, int soBainguoichoi, int soBai, int soBaiDanh)
    {
        // by stake: the cut the draw must not exceed, and the hand size the seat must stay below
        (int cut, int limit) = cuoc switch
        {
            ChonCuoc.C100 => (0, m + 1),
            ChonCuoc.C500 => (1, m + 1),
            ChonCuoc.C1k => (2, m + 1),
            ChonCuoc.C10k => (3, m + 1),
            ChonCuoc.C100k => (4, m + 1),
            ChonCuoc.C1m => (4, m + 1),
            ChonCuoc.C100m => (5, m + 2),
            ChonCuoc.C10t => (6, m + 3),
            _ => (int.MinValue, 0),
        };
        // the lead must leave the seat two cards or more: the exchange is to take it out, or nearly
        return soBainguoichoi >= 1 && b <= cut && soBai < limit && soBaiDanh < soBai - 1;
    }

    /// <summary>
    /// Gathers a straight, triple or pair from the three computer hands that leaves the seat with
    /// no card or one, trades it into the seat's hand and returns it. Empty (nothing traded) when
    /// the computer hands hold none.
    /// </summary>
    public static List<BC> doiBaiDanh(BanChoi banchoi, May may)
    {
        var pool = BuildExchangePool(banchoi, may);
        var groups = pool.Groups;
        int n = may.lBaiTrenTay.Count;
        List<BC>? target = null;

        if (n >= 3)
        {
            XepBo.nhatSanhDay(groups, pool.Cards);
            target = groups.sanhDay.boBai.Find(s => s.Count == n || s.Count == n - 1);
        }
        // five cards or more can only go out (or nearly) on a straight
        if (target is null && n <= 4)
        {
            XepBo.nhatDoi(groups, pool.Cards);
            if (n >= 3 && groups.boBa.soBo() > 0) target = groups.boBa.boBai[0];
            else if (n <= 3 && groups.boDoi.soBo() > 0) target = groups.boDoi.boBai[0];
        }
        if (target is null) return [];

        ExchangeCards(pool, target);
        return [.. target];
    }

    /// <summary>
    /// The lead of a hand left with no small group: its straights are long, or it holds only
    /// bombs and twos.
    /// </summary>
    private static List<BC> TimBaiConLai(BaiTay baiTay)
    {
        var hai = baiTay.quanHai;
        if (baiTay.sanhDay.soBo() > 0) return [.. baiTay.sanhDay.boBai[0]];
        bool coBom = baiTay.doiThong.soBo() > 0 || baiTay.tuQuy.soBo() > 0;
        if (coBom && hai.Count > 0) return [hai[0]];
        if (baiTay.doiThong.soBo() > 0) return [.. baiTay.doiThong.boBai[0]];
        if (baiTay.tuQuy.soBo() > 0) return [.. baiTay.tuQuy.boBai[0]];
        return [.. hai];
    }
}
