using System.Numerics;
using GameBai.Rules;
using GameBai.Table;

namespace GameBai.Search;

/// <summary>
/// One round as plain values, for search: the four hands, the play on the table, who passed in
/// this trick, the pending chop, who is out or frozen, the mode and the stake. Its moves and
/// payments are the table's: the same classifier, the same turn rule, the same settlement
/// amounts (in stakes; a seat is not held at 0 chips here). A test plays rounds through both
/// and compares them. Seats are 0 (the human) to 3 in turn order.
/// </summary>
public struct VanMoHinh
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

    /// <summary>The finishing order once the round is over, two bits per place (first in the low bits).</summary>
    public int XepHang;

    public static VanMoHinh BatDau(ReadOnlySpan<ulong> tay, int cai, bool demLa, long cuoc)
    {
        var v = new VanMoHinh { Dang = cai, Truoc = -1, DiemTrat = 0, BiTrat = -1, NguoiTrat = -1, DemLa = demLa, Cuoc = cuoc };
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

    /// <summary>A pass is open to a seat only while a play is on the table.</summary>
    public readonly bool DuocBo => Ban != 0;

    /// <summary>An instant win at the deal: every other seat pays a last place and its leftovers.</summary>
    public void ThangTrang(int thang)
    {
        XepHang = 0;
        for (int i = 0; i < 4; i++) XepHang |= ((thang + i) & 3) << (2 * i);
        for (int i = 1; i < 4; i++) Tra(ChoThu(i), thang, Thoi52.Diem(Tay[ChoThu(i)]) + TienThuongPhat.VE_NHAT);
        KetThuc = true;
    }

    /// <summary>The seat to act plays <paramref name="bai"/>, or passes with 0 (as it does with a play the rules do not allow).</summary>
    public void Di(ulong bai)
    {
        int cho = Dang;
        if (bai == 0)
        {
            BoLuot |= 1 << cho;
            ChonNguoi();
            return;
        }
        int kt = PhanLoai.Danh(bai, Ban);
        if (!PhanLoai.HopLe(kt))
        {
            // the table turns a play it does not allow into a pass
            Di(0);
            return;
        }
        TinhTrat(PhanLoai.KieuTrat(kt), cho);
        Truoc = cho;
        KieuBan = PhanLoai.KieuBo(kt);
        Ban = bai;
        Tay[cho] &= ~bai;
        DaDanh |= bai;
        BoLuot &= ~(1 << cho);
        if (Tay[cho] == 0)
        {
            Het |= 1 << cho;
            ThuTu |= cho << (2 * SoHet);
            SoHet++;
            int a = BitOperations.PopCount((uint)(Het | Cong));
            if (a == 1) KiemTraCong();
            if (DemLa)
            {
                if (!KetThuc) KetThucVan();
            }
            else if (a > 2 && !KetThuc)
            {
                int con = ConBai();
                if (con >= 0)
                {
                    int b = Thoi52.Diem(Tay[con]);
                    if (b > 0) Tra(con, cho, b);
                }
                KetThucVan();
            }
        }
        if (!KetThuc) ChonNguoi();
    }

    private void TinhTrat(int trat, int cho)
    {
        DiemTrat = TienThuongPhat.DiemTrat(DiemTrat, trat);
        if (DiemTrat == 0) return;
        BiTrat = Truoc;
        NguoiTrat = cho;
    }

    // the table's choice of the next seat: the first of the next three that may act, a new trick when that is the latest player
    private void ChonNguoi()
    {
        int cho = Dang;
        for (int i = 0; i < 3; i++)
        {
            cho = (cho + 1) & 3;
            if (((BoLuot >> cho) & 1) != 0 && !QuayLai(cho)) continue;
            if (Tay[cho] == 0 || ((Cong >> cho) & 1) != 0) continue;
            Dang = cho;
            if (cho == Truoc) LuotMoi();
            return;
        }
        if (Truoc >= 0 && Tay[Truoc] == 0) Dang = HuongSai(Truoc);
        LuotMoi();
    }

    /// <summary>A seat that passed comes back holding four pairs in a row against a two, a pair of twos, a run of pairs or a four of a kind.</summary>
    private readonly bool QuayLai(int cho)
    {
        if (Thoi52.SoBaiDoiThong(Tay[cho]) != 8) return false;
        return TrangThaiDanh.BonDoiThongQuayLai(KieuBan, BitOperations.PopCount(Ban), Ban != 0 && Bai52.Thap(Ban) >> 2 == 12);
    }

    private readonly int HuongSai(int cho)
    {
        int s = cho;
        for (int i = 0; i < 3; i++)
        {
            s = (s + 1) & 3;
            if (Tay[s] != 0 && ((Cong >> s) & 1) == 0) return s;
        }
        return s;
    }

    private void LuotMoi()
    {
        if (DiemTrat > 0 && BiTrat >= 0 && Tay[BiTrat] != 0) Tra(BiTrat, NguoiTrat, DiemTrat);
        DiemTrat = 0;
        BiTrat = -1;
        NguoiTrat = -1;
        BoLuot = 0;
        Ban = 0;
    }

    private void KiemTraCong()
    {
        for (int cho = 0; cho < 4; cho++)
            if (BitOperations.PopCount(Tay[cho]) == 13) Cong |= 1 << cho;
        if (BitOperations.PopCount((uint)Cong) >= 2) KetThucVan();
    }

    // the first seat, human first, that holds cards and is not frozen
    private readonly int ConBai()
    {
        for (int cho = 0; cho < 4; cho++)
            if (Tay[cho] != 0 && ((Cong >> cho) & 1) == 0) return cho;
        return -1;
    }

    private void KetThucVan()
    {
        int l = ThuTu, n = SoHet, co = Het;
        for (int cho = 0; cho < 4; cho++)
            if (Tay[cho] != 0 && ((Cong >> cho) & 1) == 0 && ((co >> cho) & 1) == 0)
            {
                l |= cho << (2 * n++);
                co |= 1 << cho;
            }
        for (int cho = 0; cho < 4; cho++)
            if (((Cong >> cho) & 1) != 0 && ((co >> cho) & 1) == 0)
            {
                l |= cho << (2 * n++);
                co |= 1 << cho;
            }
        XepHang = l;
        KetThuc = true;
        int l0 = l & 3, l1 = (l >> 2) & 3, l2 = (l >> 4) & 3, l3 = (l >> 6) & 3;
        if (DemLa)
        {
            foreach (int c in (ReadOnlySpan<int>)[l1, l2, l3])
                Tra(c, l0, Thoi52.Diem(Tay[c]) + BitOperations.PopCount(Tay[c]));
            return;
        }
        if (((Cong >> l1) & 1) != 0)
        {
            foreach (int c in (ReadOnlySpan<int>)[l1, l2, l3])
                Tra(c, l0, Thoi52.Diem(Tay[c]) + TienThuongPhat.VE_NHAT);
            return;
        }
        Tra(l3, l0, (((Cong >> l3) & 1) != 0 ? Thoi52.Diem(Tay[l3]) : 0) + TienThuongPhat.VE_NHAT);
        Tra(l2, l1, (((Cong >> l2) & 1) != 0 ? Thoi52.Diem(Tay[l2]) : 0) + TienThuongPhat.VE_NHI);
    }

    private void Tra(int nguoiTra, int nguoiNhan, int k)
    {
        Tien[nguoiTra] -= k;
        Tien[nguoiNhan] += k;
    }
}
