using GameBai.Cards;
using GameBai.Round;

namespace GameBai.Table;

// the table asks the round (GameBai.Round) for its rules: it lays what the seats and the table
// show into a round value and reads the answer, so each rule is written once, there
public partial class BanChoi
{
    /// <summary>
    /// Hears the round's events as the table makes them, in the order and with the fields the
    /// round model (<see cref="VanBai"/>) tells them: plays, passes, chops pending and paid, seats
    /// out and frozen, the trick's end, the leftovers, the instant win, the end and its payments.
    /// </summary>
    public INgheVan? NgheVan { get; set; }

    /// <summary>Tells <see cref="NgheVan"/> one event.</summary>
    public void KeSuKien(in SuKien e) => NgheVan?.Nghe(e);

    /// <summary>
    /// The round at this moment as the round model holds it, laid from the seats and the table.
    /// The mode is left standard: no rule of the turns reads it, and it is a stored value; the
    /// settlement sets it (<see cref="VanHienTai(bool)"/>).
    /// </summary>
    public VanBai VanHienTai()
    {
        var v = new VanBai
        {
            Dang = nguoiDangDanh?.ID ?? cai?.ID ?? 0,
            Truoc = nguoiDanhTruoc?.ID ?? -1,
            Ban = MatBai.TuList(listBaiVuaDanh),
            KieuBan = trangThaiVuaDanh.iKieuBo,
            DiemTrat = iDiemTrat,
            BiTrat = biTrat?.ID ?? -1,
            NguoiTrat = nguoiTrat?.ID ?? -1,
            Cuoc = TienCuoc,
            KetThuc = isKetThucVan,
        };
        for (int i = 0; i < 4; i++)
        {
            var cho = ChoSo(i);
            v.Tay[i] = MatBai.TuList(cho.lBaiTrenTay);
            if (cho.isBoLuot) v.BoLuot |= 1 << i;
            if (cho.isCong) v.Cong |= 1 << i;
        }
        foreach (var het in listHetBai)
        {
            if (het.lBaiTrenTay.Count > 0 || ((v.Het >> het.ID) & 1) != 0) continue;
            v.Het |= 1 << het.ID;
            v.ThuTu |= het.ID << (2 * v.SoHet++);
        }
        return v;
    }

    /// <summary>
    /// Two computer seats trade, about to: <paramref name="a"/> goes to <paramref name="toiA"/> and
    /// <paramref name="b"/> to <paramref name="toiB"/>, told to <see cref="NgheVan"/> as the round's
    /// exchange events (<see cref="VanBai.DoiBai"/>). The computer player's exchange calls it.
    /// </summary>
    public void KeDoiBai(BC a, ChoNgoi toiA, BC b, ChoNgoi toiB)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(toiA);
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(toiB);
        if (NgheVan is not { } nghe) return;
        var v = VanHienTai();
        v.DoiBai(MatBai.Ma(a), toiA.ID, nghe);
        v.DoiBai(MatBai.Ma(b), toiB.ID, nghe);
    }

    /// <summary>The seat of number <paramref name="id"/> (0 the human, 1..3 May 1..3), without building <see cref="CacCho"/>.</summary>
    public ChoNgoi ChoSo(int id) => id switch { 0 => nguoiChoi, 1 => may1, 2 => may2, _ => may3 };

    /// <summary>As <see cref="VanHienTai()"/>, in the given mode.</summary>
    public VanBai VanHienTai(bool demLa)
    {
        var v = VanHienTai();
        v.DemLa = demLa;
        return v;
    }

    /// <summary>The seats of a finished round by place, as the round model holds them.</summary>
    internal static int XepHangCua(IReadOnlyList<ChoNgoi> list)
    {
        int l = 0;
        for (int i = 0; i < list.Count && i < 4; i++) l |= list[i].ID << (2 * i);
        return l;
    }

    /// <summary>A seat's leftover points (twos, runs of pairs, fours it still holds), by the round's rule.</summary>
    public static int DiemThoi(IEnumerable<BC> bai) => Thoi.Diem(MatBai.TuList(bai));
}
