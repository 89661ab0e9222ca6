/*
 * Turns a round state into one play for the seat v.Dang, as a mask where card i has rank i >> 2
 * and suit i & 3; 0 means no play. Chon groups the hand with Nhom52.Xep, or takes the grouping
 * from the caller's BoNhoNhom, then goes to Dan on an empty table and to Tra otherwise. Dan tries
 * KhongMatCai, DacBiet, NhoNhat and ConLai in that order and stops at the first that finds
 * something. Tra looks for an answer that keeps to the grouping and turns to the Pha methods,
 * which split groups, only when there is none. The class keeps nothing between calls: the caller
 * owns the memory.
 */
using GameBai.Round;
using System.Numerics;
using GameBai.Rules;

namespace GameBai.Search;

/// <summary>
/// The usual computer player's habits on masks, for the search's playouts: the same grouping,
/// the same lead cascade (a lead that keeps control, the special leads, the smallest group) and
/// the same answers (the lowest group of the kind that beats, twos and bombs held back by how
/// near the player on the table is to going out, groups split only near the end). Seat 0 is
/// the human as the usual player sees it. The card exchange is left out. A bench check counts
/// how often it picks what the usual player picks.
/// </summary>
public static class ChinhSachChuan
{
    /// <summary>Each seat's latest hand and its grouping (an empty hand groups as nothing, so a fresh one is right).</summary>
    public struct BoNhoNhom
    {
        /// <summary>
        /// The key to Nhom: entry i of Nhom holds good only for the hand in entry i, so the two are
        /// written together.
        /// </summary>
        public BonTay Tay;
        public BonNhom52 Nhom;
    }

    /// <summary>
    /// One Nhom52 for each seat, laid out inside the struct and indexed by seat, so the memory
    /// needs no heap array. An inline array must have exactly one instance field.
    /// </summary>
    [System.Runtime.CompilerServices.InlineArray(4)]
    public struct BonNhom52
    {
        private Nhom52 nhom;
    }

    /// <summary>
    /// Limits on vd, the card count of the player whose play is on the table: T for spending twos,
    /// P for splitting groups to beat a single, PD for splitting against pairs and triples and for
    /// taking from the shortest straights, PS for cutting a longer straight.
    /// </summary>
    private const int T = 6, P = 6, PD = 4, PS = 5;

    public static ulong Chon(in VanBai v) => Chon(v, 0);

    /// <summary>The play for the seat to act, with <paramref name="nguoi"/> as the human seat (−1: none, as for the human's own choice).</summary>
    public static ulong Chon(in VanBai v, int nguoi) => Chon(v, nguoi, Nhom52.Xep(v.Tay[v.Dang]));

    /// <summary>As above, the groupings kept between turns: a seat's is worked out again only when its hand has changed.</summary>
    public static ulong Chon(in VanBai v, int nguoi, ref BoNhoNhom nho) => Chon(v, nguoi, in NhomCua(v, ref nho));

    /// <summary>
    /// Gives a reference into nho rather than a copy, so it shows the new grouping once the same
    /// seat is looked up again with another hand.
    /// </summary>
    private static ref readonly Nhom52 NhomCua(in VanBai v, ref BoNhoNhom nho)
    {
        int cho = v.Dang;
        ulong tay = v.Tay[cho];
        // The whole hand mask is compared, so a played card or a different deal both cause a new
        // grouping, and a seat that only passed costs nothing.
        if (nho.Tay[cho] != tay)
        {
            nho.Tay[cho] = tay;
            nho.Nhom[cho] = Nhom52.Xep(tay);
        }
        return ref nho.Nhom[cho];
    }

    /// <summary>
    /// The lead that keeps the seat to act in control (0: none), with <paramref name="nguoi"/> as
    /// the human seat: the one lead the usual player never trades for an exchange.
    /// </summary>
    public static ulong GiuCai(in VanBai v, int nguoi, ref BoNhoNhom nho)
    {
        ref readonly var nhom = ref NhomCua(v, ref nho);
        // A human who is absent or out of the trick counts as 13 cards, which keeps the rules for
        // a human on one or two cards switched off. Chon works it out the same way, and the two
        // must agree for GiuCai to name the lead Chon would make.
        int soNguoi = nguoi < 0 || ((v.BoLuot >> nguoi) & 1) != 0 ? 13 : v.SoBai(nguoi);
        return KhongMatCai(v, v.Tay[v.Dang], in nhom, soNguoi);
    }

    private static ulong Chon(in VanBai v, int nguoi, in Nhom52 n)
    {
        int cho = v.Dang;
        ulong tay = v.Tay[cho];
        int soNguoi = nguoi < 0 || ((v.BoLuot >> nguoi) & 1) != 0 ? 13 : v.SoBai(nguoi);
        if (v.Ban == 0) return Dan(v, tay, n, soNguoi);
        // A run of five pairs is always passed on, before any group is looked at.
        if (v.KieuBan == TrangThaiDanh.DOI_THONG_5) return 0;
        // The nguoi >= 0 test matters: without it, nguoi and v.Truoc both at -1 would count as the
        // human's play.
        bool laNguoi = nguoi >= 0 && v.Truoc == nguoi;
        int vd = v.Truoc >= 0 ? v.SoBai(v.Truoc) : 13;
        return Tra(v, tay, n, soNguoi, laNguoi, vd);
    }

    // ---- leads

    private static ulong Dan(in VanBai v, ulong tay, in Nhom52 n, int soNguoi)
    {
        ulong r = KhongMatCai(v, tay, n, soNguoi);
        if (r != 0) return r;
        r = DacBiet(n, BitOperations.PopCount(tay), soNguoi);
        if (r == 0)
        {
            r = NhoNhat(n);
            // The lowest single gives way to the highest when a seat in the trick is down to one
            // card, which then has fewer cards that beat it. r has one card only when it came from
            // n.Le, so n.Le is not empty here.
            if (v.DemLa && r != 0 && BitOperations.PopCount(r) == 1 && ItNhat(v) == 1) r = 1UL << MatBai.Cao(n.Le);
        }
        if (r == 0) r = ConLai(n);
        return r;
    }

    // the fewest cards of a seat still in the trick, as the table counts it
    private static int ItNhat(in VanBai v)
    {
        // Starts at 13, so empty hands are skipped and a full hand changes nothing. The seat to
        // act is counted too.
        int min = 13;
        for (int i = 0; i < 4; i++)
        {
            if (((v.BoLuot >> i) & 1) != 0) continue;
            int c = v.SoBai(i);
            if (c >= 1 && c < min) min = c;
        }
        return min;
    }

    /// <summary>
    /// Counts, kind by kind, the groups an unseen group of the same kind could beat; bombs are not
    /// weighed as answers. A count k means the k lowest groups of that kind are treated as beatable
    /// and those above them as sure to hold the lead.
    /// </summary>
    private static ulong KhongMatCai(in VanBai v, ulong tay, in Nhom52 n, int soNguoi)
    {
        // Cards neither played nor in this hand, so they may sit in any other hand.
        ulong chua = MatBai.CA_BO & ~v.DaDanh & ~tay;
        int le = BitOperations.PopCount(n.Le), hai = BitOperations.PopCount(n.Hai);
        int soDoi = Nhom52.SoNhom(n.Doi), soBa = Nhom52.SoNhom(n.Ba);
        int kLe = DemLe(n.Le, chua);
        int kDoi = DemTheoHang(n.Doi, chua, false);
        int kBa = DemTheoHang(n.Ba, chua, true);
        int kSanh = DemSanh(n, chua);
        // Twos count as one group at most: one or two of them are tested as a single or a pair,
        // and three or four as unbeatable.
        int kHai = hai switch
        {
            1 => CayLe(MatBai.Thap(n.Hai), chua) ? 1 : 0,
            2 => BoDoi(n.Hai, chua) ? 1 : 0,
            _ => 0,
        };
        // With two or more beatable groups the hand cannot simply run out, so a low group is led
        // only where a stronger one of its kind is left to win the lead back. With three singles
        // and kLe 2, the lowest goes and the top one stays as the way back.
        if (kLe + kDoi + kBa + kSanh + kHai >= 2)
        {
            // Singles are not led to a human on one card, nor pairs, on the next line, to a human
            // on two, who could go out on them.
            if (soNguoi != 1 && kLe + kHai < le + hai && le > 0) return ThapNhat(n.Le);
            if (soNguoi != 2 && soDoi > kDoi) return Nhom52.NhomThu(n.Doi, 0);
            if (soBa > kBa) return Nhom52.NhomThu(n.Ba, 0);
            if (n.SoSanh > kSanh) return n.Sanh[0];
            return 0;
        }
        // At most one group can be beaten from here on, so the sure ones go first and the weak one
        // is kept for last. With two singles and kLe 1, n.Le & (n.Le - 1) drops the lower and the
        // higher is led; index 1 does the same for pairs, triples and straights.
        if (kLe == 0 && le > 0) return ThapNhat(n.Le);
        if (kLe == 1 && le >= 2) return ThapNhat(n.Le & (n.Le - 1));
        if (kDoi == 0 && soDoi > 0) return Nhom52.NhomThu(n.Doi, 0);
        if (kDoi == 1 && soDoi >= 2) return Nhom52.NhomThu(n.Doi, 1);
        if (kBa == 0 && soBa > 0) return Nhom52.NhomThu(n.Ba, 0);
        if (kBa == 1 && soBa >= 2) return Nhom52.NhomThu(n.Ba, 1);
        if (kSanh == 0 && n.SoSanh > 0) return n.Sanh[0];
        if (kSanh == 1 && n.SoSanh >= 2) return n.Sanh[1];
        // The twos go together as one play, and only when nothing unseen beats them.
        if (kHai == 0 && hai > 0) return n.Hai;
        if (n.SoDoiThong > 0) return n.DoiThong[0];
        if (n.TuQuy != 0) return Nhom52.NhomThu(n.TuQuy, 0);
        return 0;
    }

    /// <summary>
    /// Isolates the lowest set bit; gives 0 for an empty mask.
    /// </summary>
    private static ulong ThapNhat(ulong m) => m & (~m + 1);

    // singles counted from the top: the place of the highest one an unseen card beats
    private static int DemLe(ulong le, ulong chua)
    {
        // k is the place of the card under test, counted from the lowest. With three singles of
        // which only the top one is safe, the first pass lowers k to 2 and the second returns 2.
        int k = BitOperations.PopCount(le);
        for (ulong x = le; x != 0; k--)
        {
            int i = MatBai.Cao(x);
            if (CayLe(i, chua)) return k;
            x &= ~(1UL << i);
        }
        return 0;
    }

    /// <summary>
    /// A higher index beats a lower one, by rank and then by suit, so any unseen bit above i is
    /// enough. Card 51 is the top of the deck.
    /// </summary>
    private static bool CayLe(int i, ulong chua) => i < 51 && (chua >> (i + 1)) != 0;

    // pairs or triples counted from the top
    private static int DemTheoHang(ulong m, ulong chua, bool ba)
    {
        int k = Nhom52.SoNhom(m);
        // Starts at rank 11 because twos, rank 12, are judged apart in KhongMatCai.
        for (int r = 11; r >= 0 && k > 0; r--)
        {
            ulong g = m & (0xFUL << (r * 4));
            if (g == 0) continue;
            if (ba ? BoBa(r, chua) : BoDoi(g, chua)) return k;
            k--;
        }
        return 0;
    }

    /// <summary>
    /// Any higher rank with two unseen cards beats the pair. On the same rank the unseen pair must
    /// hold a suit above c, the pair's higher suit, as the better top card decides.
    /// </summary>
    private static bool BoDoi(ulong g, ulong chua)
    {
        int t = MatBai.Thap(g) >> 2;
        int c = MatBai.Thap(g & (g - 1)) & 3;
        for (int i = 12; i > t; i--)
            if (MatBai.SoCay(chua, i) >= 2) return true;
        int row = MatBai.Nhom(chua, t);
        return BitOperations.PopCount((uint)row) >= 2 && (31 - BitOperations.LeadingZeroCount((uint)row)) > c;
    }

    private static bool BoBa(int t, ulong chua)
    {
        for (int i = 12; i >= t; i--)
            if (MatBai.SoCay(chua, i) >= 3) return true;
        return false;
    }

    /// <summary>
    /// Searches from the last straight down, so the result is the place of the last beatable one,
    /// or 0.
    /// </summary>
    private static int DemSanh(in Nhom52 n, ulong chua)
    {
        for (int k = n.SoSanh - 1; k >= 0; k--)
            if (Sanh(n.Sanh[k], chua)) return k + 1;
        return 0;
    }

    /// <summary>
    /// Looks for a run of unseen cards of the same length that ends at the same rank or higher,
    /// never past rank 11, since a two ends no straight.
    /// </summary>
    private static bool Sanh(ulong s, ulong chua)
    {
        int len = BitOperations.PopCount(s);
        int top = MatBai.Cao(s);
        int t = top >> 2;
        if (t > 11) return false;
        for (int i = 11; i >= t; i--)
        {
            bool co = true;
            for (int row = i; row > i - len && co; row--)
            {
                int g = MatBai.Nhom(chua, row);
                // At an equal top rank only higher suits win. For a top card of suit 1 the mask is
                // (2 << 1) - 1 = 3, which clears suits 0 and 1.
                if (row == t && i == t) g &= ~((2 << (top & 3)) - 1);
                co = g != 0;
            }
            if (co) return true;
        }
        return false;
    }

    /// <summary>
    /// Applies when the human is on one card, or when a hand of more than two cards has just one
    /// single. Leads of several cards come first, so that the lone single is not led early.
    /// </summary>
    private static ulong DacBiet(in Nhom52 n, int soCay, int soNguoi)
    {
        int le = BitOperations.PopCount(n.Le);
        if (soNguoi != 1 && !(soCay > 2 && le == 1)) return 0;
        if (n.Doi != 0) return Nhom52.NhomThu(n.Doi, 0);
        if (n.SoSanh > 0) return n.Sanh[0];
        if (n.Ba != 0) return Nhom52.NhomThu(n.Ba, 0);
        bool coBom = n.SoDoiThong > 0 || n.TuQuy != 0;
        // A two may be risked while a bomb stays behind it, since a bomb can answer a higher two.
        if (coBom && n.Hai != 0) return ThapNhat(n.Hai);
        if (n.SoDoiThong > 0) return n.DoiThong[0];
        if (n.TuQuy != 0) return Nhom52.NhomThu(n.TuQuy, 0);
        if (n.Hai != 0 && le == 1 && (soNguoi == 1 || BitOperations.PopCount(n.Hai) >= 2)) return n.Hai;
        return 0;
    }

    /// <summary>
    /// Compares the lowest group of each kind by rank, a straight by its top card and only up to
    /// four cards long. Equal ranks go to the single, then the pair, the straight and the triple.
    /// Khong is the rank of the twos, so an absent kind never wins; 0 leaves the choice to ConLai.
    /// </summary>
    private static ulong NhoNhat(in Nhom52 n)
    {
        const int Khong = 12;
        int a = n.Le != 0 ? MatBai.Thap(n.Le) >> 2 : Khong;
        int b = n.Doi != 0 ? MatBai.Thap(n.Doi) >> 2 : Khong;
        int c = n.Ba != 0 ? MatBai.Thap(n.Ba) >> 2 : Khong;
        int d = n.SoSanh > 0 && BitOperations.PopCount(n.Sanh[0]) <= 4 ? MatBai.Cao(n.Sanh[0]) >> 2 : Khong;
        if (a < Khong && a <= b && a <= c && a <= d) return ThapNhat(n.Le);
        if (b < Khong && b <= a && b <= c && b <= d) return Nhom52.NhomThu(n.Doi, 0);
        if (d < Khong && d <= a && d <= b && d <= c) return n.Sanh[0];
        if (c < Khong && c <= a && c <= b && c <= d) return Nhom52.NhomThu(n.Ba, 0);
        return 0;
    }

    /// <summary>
    /// Reached when only long straights, bombs or twos remain. The twos are the last resort and go
    /// all at once.
    /// </summary>
    private static ulong ConLai(in Nhom52 n)
    {
        if (n.SoSanh > 0) return n.Sanh[0];
        bool coBom = n.SoDoiThong > 0 || n.TuQuy != 0;
        if (coBom && n.Hai != 0) return ThapNhat(n.Hai);
        if (n.SoDoiThong > 0) return n.DoiThong[0];
        if (n.TuQuy != 0) return Nhom52.NhomThu(n.TuQuy, 0);
        return n.Hai;
    }

    // ---- answers

    private static ulong Tra(in VanBai v, ulong tay, in Nhom52 n, int soNguoi, bool laNguoi, int vd)
    {
        ulong ban = v.Ban;
        ulong r = v.KieuBan switch
        {
            TrangThaiDanh.CAY_QUE => CayQue(v, MatBai.Thap(ban), n, BitOperations.PopCount(tay), laNguoi, vd, soNguoi),
            TrangThaiDanh.BO_DOI => Doi(ban, n),
            TrangThaiDanh.BO_BA => DauTien(n.Ba, ban),
            TrangThaiDanh.DAY_SANH => DauTienList(n.Sanh, n.SoSanh, ban, 0),
            TrangThaiDanh.DOI_THONG_3 => DoiThong3(ban, n),
            TrangThaiDanh.DOI_THONG_4 => DauTienList(n.DoiThong, n.SoDoiThong, ban, 0),
            TrangThaiDanh.TU_QUY => TuQuy(ban, n),
            _ => 0,
        };
        // A 0 here may also mean that CayQue chose to hold a card back, and PhaQue can still
        // overrule that when vd is small.
        if (r != 0) return r;
        return v.KieuBan switch
        {
            TrangThaiDanh.CAY_QUE => PhaQue(MatBai.Thap(ban), n, vd),
            TrangThaiDanh.BO_DOI => PhaDoi(v, ban, n, laNguoi, vd, soNguoi),
            TrangThaiDanh.BO_BA => PhaBa(ban, n, laNguoi, vd),
            TrangThaiDanh.DAY_SANH => PhaSanh(ban, n, laNguoi, vd),
            _ => 0,
        };
    }

    private static bool Thang(ulong bo, ulong ban) => LoaiBo.HopLe(LoaiBo.Danh(bo, ban));

    // the first group of a one-group-per-rank mask that beats the table
    private static ulong DauTien(ulong m, ulong ban)
    {
        // Goes up rank by rank and drops each group that fails, so the first hit is the cheapest
        // winner.
        for (; m != 0;)
        {
            int r = MatBai.Thap(m) >> 2;
            ulong g = m & (0xFUL << (r * 4));
            if (Thang(g, ban)) return g;
            m &= ~g;
        }
        return 0;
    }

    /// <summary>
    /// dai is the exact number of cards wanted, with 0 for any length.
    /// </summary>
    private static ulong DauTienList(in BonNhom l, int so, ulong ban, int dai)
    {
        for (int i = 0; i < so; i++)
            if ((dai == 0 || BitOperations.PopCount(l[i]) == dai) && Thang(l[i], ban)) return l[i];
        return 0;
    }

    private static ulong DauTienDai(in BonNhom l, int so, int dai)
    {
        for (int i = 0; i < so; i++)
            if (BitOperations.PopCount(l[i]) == dai) return l[i];
        return 0;
    }

    /// <summary>
    /// Prefers four of a kind to a run of four pairs (8 cards); a run of three pairs is not
    /// offered.
    /// </summary>
    private static ulong BomChatHai(in Nhom52 n)
    {
        if (n.TuQuy != 0) return Nhom52.NhomThu(n.TuQuy, 0);
        return DauTienDai(n.DoiThong, n.SoDoiThong, 8);
    }

    private static ulong Doi(ulong ban, in Nhom52 n)
    {
        // Against a pair of twos a bomb is tried before a higher pair of one's own.
        if (MatBai.Thap(ban) >> 2 == 12)
        {
            ulong bom = BomChatHai(n);
            if (bom != 0) return bom;
        }
        return DauTien(n.Doi, ban);
    }

    private static ulong DoiThong3(ulong ban, in Nhom52 n)
    {
        ulong r = DauTienList(n.DoiThong, n.SoDoiThong, ban, 6);
        return r != 0 ? r : BomChatHai(n);
    }

    private static ulong TuQuy(ulong ban, in Nhom52 n)
    {
        ulong r = DauTien(n.TuQuy, ban);
        return r != 0 ? r : DauTienDai(n.DoiThong, n.SoDoiThong, 8);
    }

    private static ulong CayQue(in VanBai v, int c, in Nhom52 n, int soBaiMay, bool laNguoi, int vd, int soNguoi)
    {
        // A two from a player who is not the human and still has T cards or more is treated below
        // like any other single.
        if (c >> 2 == 12 && (laNguoi || vd < T)) return TraHai(c, n, laNguoi, vd);
        ulong le = n.Le, hai = n.Hai;
        int thapHai = hai != 0 ? MatBai.Thap(hai) : -1;
        bool haiThapToHon = hai != 0 && thapHai >= c;
        int soLe = BitOperations.PopCount(le), soHai = BitOperations.PopCount(hai);
        if (le != 0)
        {
            // Against a human on one card the highest card answers instead of the lowest. With
            // v.DemLa the top two goes before the top single; without it a two is spent only if no
            // single beats c and one of the further tests holds.
            if (soNguoi == 1 && v.Cuoc > 50)
            {
                if (v.DemLa)
                {
                    if (hai != 0 && MatBai.Cao(hai) >= c) return 1UL << MatBai.Cao(hai);
                    if (MatBai.Cao(le) >= c) return 1UL << MatBai.Cao(le);
                }
                else
                {
                    if (MatBai.Cao(le) >= c) return 1UL << MatBai.Cao(le);
                    if (haiThapToHon && (n.KhoeHon1() || laNguoi || vd <= T || soHai >= 2 || soLe == 1)) return 1UL << thapHai;
                }
            }
            else
            {
                // The mask keeps card c and above; c lies on the table and not in the hand, so
                // what is left beats it.
                ulong tren = le & ~((1UL << c) - 1);
                if (tren != 0) return ThapNhat(tren);
                if (haiThapToHon && ((laNguoi && c >> 2 >= 10 && vd < T + 2) || vd < T || n.KhoeHon1())) return 1UL << thapHai;
            }
        }
        // Twos are held while singles outnumber them by more than one: three singles and one two
        // give 2, so no two is spent.
        if (hai == 0 || soLe - soHai > 1) return 0;
        bool coBom = n.SoDoiThong > 0 || n.TuQuy != 0;
        // Without a bomb, a hand of 8 or more cards holds its two unless n.SoBaiSanh() accounts
        // for all but two of them: 10 cards with 8 so counted may spend it, with 5 not.
        if (!coBom && soBaiMay >= 8 && soBaiMay - n.SoBaiSanh() > 2) return 0;
        return haiThapToHon ? 1UL << thapHai : 0;
    }

    /// <summary>
    /// Tries the bombs in a fixed order: three pairs, four of a kind, four pairs. Only then does a
    /// higher two answer, and against the human from a larger hand, up to T + 3 = 9 cards, than
    /// against others.
    /// </summary>
    private static ulong TraHai(int c, in Nhom52 n, bool laNguoi, int vd)
    {
        ulong bo = DauTienDai(n.DoiThong, n.SoDoiThong, 6);
        if (bo == 0 && n.TuQuy != 0) bo = Nhom52.NhomThu(n.TuQuy, 0);
        if (bo == 0) bo = DauTienDai(n.DoiThong, n.SoDoiThong, 8);
        if (bo != 0) return bo;
        if (n.Hai != 0 && (vd <= T || (laNguoi && vd <= T + 3)))
        {
            ulong tren = n.Hai & ~((2UL << c) - 1);
            if (tren != 0) return ThapNhat(tren);
        }
        return 0;
    }

    // the top card of the first group (of at least minLen cards) whose top outranks c
    private static ulong TopList(in BonNhom l, int so, int c, int minLen)
    {
        for (int i = 0; i < so; i++)
            if (BitOperations.PopCount(l[i]) >= minLen && MatBai.Cao(l[i]) > c) return 1UL << MatBai.Cao(l[i]);
        return 0;
    }

    /// <summary>
    /// The same for a one-group-per-rank mask: the highest card of the lowest group that has one
    /// above c, which splits that group.
    /// </summary>
    private static ulong TopHang(ulong m, int c)
    {
        for (; m != 0;)
        {
            int r = MatBai.Thap(m) >> 2;
            ulong g = m & (0xFUL << (r * 4));
            if (MatBai.Cao(g) > c) return 1UL << MatBai.Cao(g);
            m &= ~g;
        }
        return 0;
    }

    private static ulong PhaQue(int c, in Nhom52 n, int vd)
    {
        if (vd <= T && c >> 2 != 12 && n.Hai != 0) return ThapNhat(n.Hai);
        if (vd <= P)
        {
            // Taking the top card off a straight of four or more still leaves at least three cards
            // in sequence, so these are split before pairs and triples. Three-card straights are
            // broken only at PD cards or fewer, below.
            ulong top = TopList(n.Sanh, n.SoSanh, c, 4);
            if (top == 0) top = TopHang(n.Doi, c);
            if (top == 0) top = TopHang(n.Ba, c);
            if (top != 0) return top;
        }
        if (vd <= PD) return TopList(n.Sanh, n.SoSanh, c, 0);
        return 0;
    }

    /// <summary>
    /// The k lowest cards of g, or all of them when it has fewer.
    /// </summary>
    private static ulong Thap(ulong g, int k)
    {
        ulong r = 0;
        for (; k > 0 && g != 0; k--)
        {
            ulong b = g & (~g + 1);
            r |= b;
            g &= ~b;
        }
        return r;
    }

    /// <summary>
    /// Makes a pair out of something bigger: the lowest higher triple, then two twos, then a four
    /// of a kind, the last only against a human with fewer than PD cards.
    /// </summary>
    private static ulong PhaDoi(in VanBai v, ulong ban, in Nhom52 n, bool laNguoi, int vd, int soNguoi)
    {
        int soHai = BitOperations.PopCount(n.Hai);
        if (v.DemLa && soNguoi == 2 && soHai >= 2) return Thap(n.Hai, 2);
        int so = MatBai.Thap(ban) >> 2;
        for (ulong m = n.Ba; m != 0;)
        {
            int r = MatBai.Thap(m) >> 2;
            ulong g = m & (0xFUL << (r * 4));
            if (r > so) return Thap(g, 2);
            m &= ~g;
        }
        if (soHai >= 2 && vd < PD && MatBai.Cao(Thap(n.Hai, 2)) > MatBai.Cao(ban)) return Thap(n.Hai, 2);
        if (n.TuQuy != 0 && laNguoi && vd < PD)
        {
            // The highest four only shows that one above the table exists; NhomTren then picks the
            // lowest such.
            int r = MatBai.Cao(n.TuQuy) >> 2;
            if (r > so) return Thap(NhomTren(n.TuQuy, so), 2);
        }
        return 0;
    }

    // the first group of a one-group-per-rank mask above rank so
    private static ulong NhomTren(ulong m, int so)
    {
        for (; m != 0;)
        {
            int r = MatBai.Thap(m) >> 2;
            ulong g = m & (0xFUL << (r * 4));
            if (r > so) return g;
            m &= ~g;
        }
        return 0;
    }

    /// <summary>
    /// Splits a four of a kind or a set of twos only against the human, and only when the human has
    /// fewer than PD cards left.
    /// </summary>
    private static ulong PhaBa(ulong ban, in Nhom52 n, bool laNguoi, int vd)
    {
        int so = MatBai.Thap(ban) >> 2;
        if (n.TuQuy != 0 && laNguoi && vd < PD)
        {
            ulong g = NhomTren(n.TuQuy, so);
            if (g != 0) return Thap(g, 3);
        }
        if (laNguoi && BitOperations.PopCount(n.Hai) >= 3 && vd < PD) return Thap(n.Hai, 3);
        return 0;
    }

    private static ulong PhaSanh(ulong ban, in Nhom52 n, bool laNguoi, int vd)
    {
        if (n.SoSanh == 0 || (vd > PS && !laNguoi)) return 0;
        int len = BitOperations.PopCount(ban);
        int s = MatBai.Cao(ban);
        Span<int> the = stackalloc int[13];
        for (int i = 0; i < n.SoSanh; i++)
        {
            ulong x = n.Sanh[i];
            int dai = BitOperations.PopCount(x);
            // Straights of the table's length were already tried whole in Tra, so only longer ones
            // are cut here.
            if (dai <= len) continue;
            // the cards of x in order; a window of len cards ending at position p
            int k = 0;
            for (ulong y = x; y != 0; y &= y - 1) the[k++] = BitOperations.TrailingZeroCount(y);
            // The first window whose last card beats s is the lowest that wins. Against three
            // cards topped by 17, a straight 8, 12, 16, 20, 24 skips the end at 16 and gives 12,
            // 16, 20.
            for (int p = len - 1; p < dai; p++)
            {
                if (the[p] <= s) continue;
                ulong w = 0;
                for (int q = p - len + 1; q <= p; q++) w |= 1UL << the[q];
                return w;
            }
        }
        return 0;
    }
}
