using System.Numerics;
using GameBai.Rules;

namespace GameBai.Round;

/// <summary>
/// One round as plain values: the four hands, the play on the table and its kind, who passed in
/// this trick, the pending chop, who is out or frozen, the mode and the stake, and whose turn it
/// is. Every rule of a round's play is written here once: the next seat, the end of a trick,
/// freezing, chops and their payment, the last seat's leftovers, the end in either mode (its
/// payments are <see cref="KetToan"/>'s) and what an exchange does to the hands. The table, the
/// search, the record's replay and the review all play their rounds through it. Seats are 0 (the
/// human) to 3 in turn order; chips are counted in stakes and never held at 0 here.
/// </summary>
public partial struct VanBai
{
    public BonTay Tay;
    public BonTien Tien;

    /// <summary>The latest play of the trick, 0 when the seat to act leads.</summary>
    public ulong Ban;

    /// <summary>Its kind (the classification's <c>iKieuBo</c>).</summary>
    public int KieuBan;

    /// <summary>Every card played this round.</summary>
    public ulong DaDanh;

    /// <summary>The seat to act.</summary>
    public int Dang;

    /// <summary>The seat of the latest play, −1 before the first.</summary>
    public int Truoc;

    // seat bit sets: passed in this trick, frozen, out of cards
    public int BoLuot, Cong, Het;

    /// <summary>Seats in the order they went out, two bits each, <see cref="SoHet"/> of them.</summary>
    public int ThuTu, SoHet;

    /// <summary>The chop pending in this trick: points, the seat that pays, the seat that gains.</summary>
    public int DiemTrat, BiTrat, NguoiTrat;

    public bool DemLa;
    public long Cuoc;
    public bool KetThuc;

    /// <summary>The round ended at the deal: the seat at first place won at once.</summary>
    public bool ThangNgay;

    /// <summary>The finishing order once the round is over, two bits per place (first in the low bits).</summary>
    public int XepHang;

    public static VanBai BatDau(ReadOnlySpan<ulong> tay, int cai, bool demLa, long cuoc)
    {
        var v = new VanBai { Dang = cai, Truoc = -1, DiemTrat = 0, BiTrat = -1, NguoiTrat = -1, DemLa = demLa, Cuoc = cuoc };
        for (int i = 0; i < 4; i++) v.Tay[i] = tay[i];
        return v;
    }

    public readonly int SoBai(int cho) => BitOperations.PopCount(Tay[cho]);

    /// <summary>The seat at place <paramref name="hang"/> (0 = first) of the finished round.</summary>
    public readonly int ChoThu(int hang) => (XepHang >> (2 * hang)) & 3;

    /// <summary>The place (0 = first) of a seat in the finished round.</summary>
    public readonly int HangCua(int cho)
    {
        for (int i = 0; i < 4; i++)
            if (ChoThu(i) == cho) return i;
        return 3;
    }

    /// <summary>The seat that went out <paramref name="i"/>-th (0 = first).</summary>
    public readonly int HetThu(int i) => (ThuTu >> (2 * i)) & 3;

    public readonly bool DaBoLuot(int cho) => ((BoLuot >> cho) & 1) != 0;

    public readonly bool BiCong(int cho) => ((Cong >> cho) & 1) != 0;

    /// <summary>A pass is open to a seat only while a play is on the table.</summary>
    public readonly bool DuocBo => Ban != 0;

    /// <summary>
    /// Whether the seat to act may do <paramref name="bai"/>: a pass (0) while a play is on the
    /// table, else cards of its hand that the rules allow on the table.
    /// </summary>
    public readonly bool HopLe(ulong bai) =>
        !KetThuc && (bai == 0 ? DuocBo : (bai & ~Tay[Dang]) == 0 && LoaiBo.HopLe(LoaiBo.Danh(bai, Ban)));

    /// <summary>The plays open to the seat to act (see <see cref="CacNuoc"/>); a pass is open too when <see cref="DuocBo"/>.</summary>
    public readonly int CacNuocHopLe(Span<ulong> ra) => KetThuc ? 0 : CacNuoc.Sinh(Tay[Dang], Ban, ra);

    /// <summary>An instant win at the deal: every other seat pays a last place and its leftovers.</summary>
    public void ThangTrang(int thang) => ThangTrang(thang, default(KhongNghe));

    public void ThangTrang<T>(int thang, T nghe) where T : INgheVan
    {
        XepHang = 0;
        for (int i = 0; i < 4; i++) XepHang |= ((thang + i) & 3) << (2 * i);
        ThangNgay = true;
        KetThuc = true;
        nghe.Nghe(new SuKien(LoaiSuKien.ThangTrang, thang));
        TraKetToan(nghe);
    }

    /// <summary>The seat to act plays <paramref name="bai"/>, or passes with 0 (as it does with a play the rules do not allow, or of cards it does not hold).</summary>
    public void Di(ulong bai) => Di(bai, default(KhongNghe));

    /// <summary>As <see cref="Di(ulong)"/>, telling <paramref name="nghe"/> each event in the order it happens.</summary>
    public void Di<T>(ulong bai, T nghe) where T : INgheVan
    {
        int cho = Dang;
        int kt = bai == 0 || (bai & ~Tay[cho]) != 0 ? 0 : LoaiBo.Danh(bai, Ban);
        if (!LoaiBo.HopLe(kt))
        {
            // a pass, or a play the rules do not allow or of cards the seat does not hold, which the table turns into a pass
            BoLuot |= 1 << cho;
            nghe.Nghe(new SuKien(LoaiSuKien.BoLuot, cho));
            ChonNguoi(nghe);
            return;
        }
        int truoc = Truoc;
        DiemTrat = TienVan.DiemTrat(DiemTrat, LoaiBo.KieuTrat(kt));
        if (DiemTrat != 0)
        {
            BiTrat = Truoc;
            NguoiTrat = cho;
        }
        Truoc = cho;
        KieuBan = LoaiBo.KieuBo(kt);
        Ban = bai;
        Tay[cho] &= ~bai;
        DaDanh |= bai;
        BoLuot &= ~(1 << cho);
        nghe.Nghe(new SuKien(LoaiSuKien.Danh, cho, bai, KieuBan, LoaiBo.KieuTrat(kt), truoc));
        if (LoaiBo.KieuTrat(kt) > TrangThaiDanh.HOP_LE)
            nghe.Nghe(new SuKien(LoaiSuKien.ChoTrat, BiTrat, Kieu: LoaiBo.KieuTrat(kt), Diem: DiemTrat, Nhan: NguoiTrat));
        if (Tay[cho] == 0) RaBai(cho, nghe);
        if (!KetThuc) ChonNguoi(nghe);
    }

    // a seat played its last card: the first out freezes every seat still holding thirteen, and
    // the round ends at once in the counting mode, else when three seats are out or frozen
    private void RaBai<T>(int cho, T nghe) where T : INgheVan
    {
        Het |= 1 << cho;
        ThuTu |= cho << (2 * SoHet);
        SoHet++;
        nghe.Nghe(new SuKien(LoaiSuKien.HetBai, cho, Diem: SoHet - 1));
        int a = BitOperations.PopCount((uint)(Het | Cong));
        if (a == 1)
        {
            Cong = CongKhiRaDau();
            for (int c = 0; c < 4; c++)
                if (((Cong >> c) & 1) != 0) nghe.Nghe(new SuKien(LoaiSuKien.Cong, c));
            if (CongHetVan(Cong)) KetThucVan(nghe);
        }
        if (KetThuc) return;
        if (HetVanSauKhiRa(DemLa, a)) KetThucVan(nghe);
    }

    private void ChonNguoi<T>(T nghe) where T : INgheVan
    {
        Dang = NguoiKe(out bool luotMoi, out _);
        if (luotMoi) LuotMoi(nghe);
    }

    /// <summary>
    /// Who acts after <see cref="Dang"/>: the first of the next three seats that may (holding
    /// cards, not frozen, not passed in this trick unless <see cref="QuayLai"/>), and a new trick
    /// when that is the seat of the latest play. When none may, the trick ends too, and the lead
    /// passes on from a latest player that went out (<paramref name="sauHet"/>).
    /// </summary>
    public readonly int NguoiKe(out bool luotMoi, out bool sauHet)
    {
        int cho = Dang;
        sauHet = false;
        for (int i = 0; i < 3; i++)
        {
            cho = (cho + 1) & 3;
            if (((BoLuot >> cho) & 1) != 0 && !QuayLai(cho)) continue;
            if (Tay[cho] == 0 || ((Cong >> cho) & 1) != 0) continue;
            luotMoi = cho == Truoc;
            return cho;
        }
        luotMoi = true;
        if (Truoc < 0 || Tay[Truoc] != 0) return Dang;
        sauHet = true;
        return HuongSai(Truoc);
    }

    /// <summary>The seats frozen when the first seat goes out: those still holding all thirteen cards.</summary>
    public readonly int CongKhiRaDau()
    {
        int cong = 0;
        for (int c = 0; c < 4; c++)
            if (BitOperations.PopCount(Tay[c]) == 13) cong |= 1 << c;
        return cong;
    }

    /// <summary>Two frozen seats end the round at the first out.</summary>
    public static bool CongHetVan(int cong) => BitOperations.PopCount((uint)cong) >= 2;

    /// <summary>After a seat goes out, with <paramref name="khongDanh"/> seats out or frozen: the counting mode ends at once, the standard at three.</summary>
    public static bool HetVanSauKhiRa(bool demLa, int khongDanh) => demLa || khongDanh > 2;

    /// <summary>A seat that passed comes back holding four pairs in a row against a two, a pair of twos, a run of pairs or a four of a kind.</summary>
    public readonly bool QuayLai(int cho) => QuayLai(Tay[cho], KieuBan, Ban);

    /// <summary>Whether a seat that passed, holding <paramref name="tay"/>, comes back against <paramref name="ban"/> of kind <paramref name="kieuBan"/>.</summary>
    public static bool QuayLai(ulong tay, int kieuBan, ulong ban)
    {
        if (Thoi.SoBaiDoiThong(tay) != 8) return false;
        return TrangThaiDanh.BonDoiThongQuayLai(kieuBan, BitOperations.PopCount(ban), ban != 0 && MatBai.Thap(ban) >> 2 == 12);
    }

    /// <summary>Who leads after <paramref name="cho"/> went out: the next seat that holds cards and is not frozen.</summary>
    public readonly int HuongSai(int cho)
    {
        int s = cho;
        for (int i = 0; i < 3; i++)
        {
            s = (s + 1) & 3;
            if (Tay[s] != 0 && ((Cong >> s) & 1) == 0) return s;
        }
        return s;
    }

    // the trick ends (told first, so a watcher can put what follows into the next trick): its
    // chop is paid unless the chopped seat has gone out
    private void LuotMoi<T>(T nghe) where T : INgheVan
    {
        nghe.Nghe(new SuKien(LoaiSuKien.HetLuot, Dang));
        if (BiTrat >= 0 && TienVan.TratPhaiTra(DiemTrat, Tay[BiTrat] != 0)) Tra(BiTrat, NguoiTrat, DiemTrat, LoaiSuKien.TraTrat, nghe);
        DiemTrat = 0;
        BiTrat = -1;
        NguoiTrat = -1;
        BoLuot = 0;
        Ban = 0;
    }

    // the end: the last holder's leftovers are paid as the round ends, then it is over and settled
    private void KetThucVan<T>(T nghe) where T : INgheVan
    {
        XepHang = KetToan.XepHang(this);
        KetThuc = true;
        Span<KhoanTra> khoan = stackalloc KhoanTra[KetToan.TOI_DA];
        int n = KetToan.CacKhoan(this, khoan);
        foreach (var k in khoan[..n])
            if (k.Loai == LoaiSuKien.TraThoi) Tra(k.Tra, k.Nhan, k.Diem, k.Loai, nghe);
        nghe.Nghe(new SuKien(LoaiSuKien.KetThuc, ChoThu(0), Diem: XepHang));
        foreach (var k in khoan[..n])
            if (k.Loai != LoaiSuKien.TraThoi) Tra(k.Tra, k.Nhan, k.Diem, k.Loai, nghe);
    }

    private void TraKetToan<T>(T nghe) where T : INgheVan
    {
        Span<KhoanTra> khoan = stackalloc KhoanTra[KetToan.TOI_DA];
        int n = KetToan.CacKhoan(this, khoan);
        for (int i = 0; i < n; i++) Tra(khoan[i].Tra, khoan[i].Nhan, khoan[i].Diem, khoan[i].Loai, nghe);
    }

    private void Tra<T>(int nguoiTra, int nguoiNhan, int k, LoaiSuKien loai, T nghe) where T : INgheVan
    {
        Tien[nguoiTra] -= k;
        Tien[nguoiNhan] += k;
        nghe.Nghe(new SuKien(loai, nguoiTra, Diem: k, Nhan: nguoiNhan));
    }

    /// <summary>
    /// An exchange: card <paramref name="ma"/> goes from the computer seat that holds it to
    /// computer seat <paramref name="toi"/>. False (and nothing moves) when no computer seat holds it
    /// or <paramref name="toi"/> is not a computer seat.
    /// </summary>
    public bool DoiBai<T>(int ma, int toi, T nghe) where T : INgheVan
    {
        ulong bit = 1UL << ma;
        if (toi is < 1 or > 3 || ma is < 0 or >= 52) return false;
        for (int s = 1; s < 4; s++)
        {
            if ((Tay[s] & bit) == 0) continue;
            Tay[s] &= ~bit;
            Tay[toi] |= bit;
            nghe.Nghe(new SuKien(LoaiSuKien.DoiBai, s, bit, Diem: ma, Nhan: toi));
            return true;
        }
        return false;
    }
}
