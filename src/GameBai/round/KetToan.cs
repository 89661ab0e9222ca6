using System.Numerics;

namespace GameBai.Round;

/// <summary>One payment in stakes: from <see cref="Tra"/> to <see cref="Nhan"/>, of the kind <see cref="Loai"/>.</summary>
public readonly record struct KhoanTra(int Tra, int Nhan, int Diem, LoaiSuKien Loai);

/// <summary>
/// The end of a round as a function of its final state alone: the places, and what each seat
/// pays. Standard mode: last pays first a last place, third pays second a second place, a frozen
/// seat adds its leftovers, and a frozen second place means every seat pays the winner as last;
/// when the round ran to its third seat out, the seat still holding cards first pays its
/// leftovers to the seat that went out before it. Counting mode: each seat pays the winner its
/// leftovers and one stake a card. An instant win: each seat pays a last place and its leftovers.
/// </summary>
public static class KetToan
{
    /// <summary>The most payments a round's end makes.</summary>
    public const int TOI_DA = 4;

    /// <summary>
    /// The finishing order, two bits a place: the seats out in the order they went, then those
    /// still holding cards and not frozen (human first), then the frozen ones.
    /// </summary>
    public static int XepHang(in VanBai v)
    {
        int l = v.ThuTu, n = v.SoHet, co = v.Het;
        for (int cho = 0; cho < 4; cho++)
            if (v.Tay[cho] != 0 && !v.BiCong(cho) && ((co >> cho) & 1) == 0)
            {
                l |= cho << (2 * n++);
                co |= 1 << cho;
            }
        for (int cho = 0; cho < 4; cho++)
            if (v.BiCong(cho) && ((co >> cho) & 1) == 0)
            {
                l |= cho << (2 * n++);
                co |= 1 << cho;
            }
        return l;
    }

    /// <summary>The payments of the finished round <paramref name="v"/> (its <see cref="VanBai.XepHang"/> set), in order; returns how many.</summary>
    public static int CacKhoan(in VanBai v, Span<KhoanTra> ra)
    {
        int n = 0;
        int l0 = v.ChoThu(0), l1 = v.ChoThu(1), l2 = v.ChoThu(2), l3 = v.ChoThu(3);
        if (v.ThangNgay) return CaBaTra(v, ra, l0);
        if (v.DemLa)
        {
            foreach (int c in (ReadOnlySpan<int>)[l1, l2, l3])
                ra[n++] = new KhoanTra(c, l0, Thoi.Diem(v.Tay[c]) + BitOperations.PopCount(v.Tay[c]), LoaiSuKien.TraKetToan);
            return n;
        }
        // two frozen seats end the round at the first out; otherwise it ran to its third seat out
        if (BitOperations.PopCount((uint)v.Cong) < 2 && ConBai(v) is var con and >= 0 && Thoi.Diem(v.Tay[con]) is var b and > 0)
            ra[n++] = new KhoanTra(con, v.HetThu(v.SoHet - 1), b, LoaiSuKien.TraThoi);
        if (v.BiCong(l1)) return n + CaBaTra(v, ra[n..], l0);
        ra[n++] = new KhoanTra(l3, l0, (v.BiCong(l3) ? Thoi.Diem(v.Tay[l3]) : 0) + TienVan.VE_NHAT, LoaiSuKien.TraKetToan);
        ra[n++] = new KhoanTra(l2, l1, (v.BiCong(l2) ? Thoi.Diem(v.Tay[l2]) : 0) + TienVan.VE_NHI, LoaiSuKien.TraKetToan);
        return n;
    }

    // the three seats after the winner each pay a last place and their leftovers
    private static int CaBaTra(in VanBai v, Span<KhoanTra> ra, int thang)
    {
        for (int i = 1; i < 4; i++)
        {
            int c = v.ChoThu(i);
            ra[i - 1] = new KhoanTra(c, thang, Thoi.Diem(v.Tay[c]) + TienVan.VE_NHAT, LoaiSuKien.TraKetToan);
        }
        return 3;
    }

    /// <summary>The first seat, human first, that holds cards and is not frozen, or −1.</summary>
    public static int ConBai(in VanBai v)
    {
        for (int cho = 0; cho < 4; cho++)
            if (v.Tay[cho] != 0 && !v.BiCong(cho)) return cho;
        return -1;
    }
}
