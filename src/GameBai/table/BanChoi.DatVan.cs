using System.Globalization;
using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Round;
using GameBai.Rules;

namespace GameBai.Table;

/// <summary>One play of a round laid on the table: the seat, its cards, and whether it led onto the empty table.</summary>
public readonly record struct NuocDaDanh(int Cho, ulong Bai, bool Dau);

// a round the round model has played, laid on the table at once (a round taken up again): the
// table shows and holds the state the model reached, without playing the steps again
public partial class BanChoi
{
    /// <summary>
    /// Lays <paramref name="van"/> on this table, whose seats hold the hands as dealt: each seat's
    /// cards, the play on the table with the one it beat, who passed, frozen and out seats and
    /// their places, the pending chop, whose turn, and the plays of <paramref name="nuoc"/> as the
    /// round's history. The payments of <paramref name="daGiu"/> are in the store already: they
    /// move the seats' chips and go to the ledger and the watcher, never written. Those of
    /// <paramref name="conTra"/> the model made but the table had not yet: they are made now, as
    /// the table makes them. A round the model ended is settled; else the turn it is at comes due.
    /// </summary>
    public void DatVan(in VanBai van, IReadOnlyList<NuocDaDanh> nuoc, IReadOnlyList<SuKien> daGiu, IReadOnlyList<SuKien> conTra)
    {
        ArgumentNullException.ThrowIfNull(nuoc);
        ArgumentNullException.ThrowIfNull(daGiu);
        ArgumentNullException.ThrowIfNull(conTra);
        // the dealt card objects, each to the seat the model has it with (traded ones move), ascending
        var theoMa = new BC?[52];
        foreach (var cho in CacCho)
            foreach (var c in cho.lBaiTrenTay) theoMa[MatBai.Ma(c)] = c;
        for (int i = 0; i < 4; i++)
        {
            var cho = ChoSo(i);
            cho.lBaiTrenTay = [.. MatBai.ThanhList(van.Tay[i]).Select(c => theoMa[MatBai.Ma(c)]!)];
            if (cho is NguoiChoi nguoi) nguoi.xeplaibai();
            cho.capNhatLaiBoBai2();
            if (cho.soBaiLable is not null) cho.soBaiLable.Text = cho.lBaiTrenTay.Count.ToString(CultureInfo.InvariantCulture);
            if (van.DaBoLuot(i)) cho.toiMatLung();
            cho.isBoLuot = van.DaBoLuot(i);
            cho.isCong = van.BiCong(i);
            if (cho.isCong && cho.goCong is not null) cho.goCong.Shown = true;
        }
        for (int c = 0; c < 52; c++)
            if ((van.DaDanh & (1UL << c)) != 0) mangCacBaiDaDanh[c / 4][c % 4] = 1;
        // the history, and the trick under way: from its lead, each play in front of its seat, the
        // latest on the table over the one it beat
        LichSuDanh = [.. nuoc.Select(n => (n.Cho, MatBai.ThanhList(n.Bai)))];
        int dau = van.Ban == 0 ? nuoc.Count : nuoc.Count - 1;
        while (dau > 0 && dau < nuoc.Count && !nuoc[dau].Dau) dau--;
        var truoc = new List<Bai>();
        for (int i = dau; i < nuoc.Count; i++)
        {
            var cho = ChoSo(nuoc[i].Cho);
            var views = MatBai.ThanhList(nuoc[i].Bai).Select((c, k) => cho.taoBai(c, cho.Node, DoSauBan.BAI_MAY_DANH + 5 * k)).ToList();
            dsDanh.xoaHetBai();
            dsDanh.themDsBai(truoc, true);
            dsVuaDanh.listBc.Clear();
            dsVuaDanh.listBai.Clear();
            foreach (var bai in views) DanhMotCay(bai);
            dauCua(cho)?.hienBai(views);
            truoc = views;
        }
        dsVuaDanh.capNhatDepth(0);
        listBaiVuaDanh = truoc;
        if (nuoc.Count > 0)
        {
            var moi = nuoc[^1];
            var bi = nuoc.Count > 1 && !moi.Dau ? MatBai.ThanhList(nuoc[^2].Bai) : [];
            trangThaiVuaDanh = KiemTra.Danh(MatBai.ThanhList(moi.Bai), bi);
        }
        listHetBai = [];
        for (int i = 0; i < van.SoHet; i++) listHetBai.Add(ChoSo(van.HetThu(i)));
        foreach (var het in listHetBai)
        {
            het.hienMatLung(false);
            dauCua(het)?.hienThuHang(listHetBai.IndexOf(het) + 1);
        }
        if (listHetBai.Count > 0) nhatVanTruoc = listHetBai[0];
        btDanhNhanh.Shown = nguoiChoi.lBaiTrenTay.Count == 0 && !van.KetThuc;
        (iDiemTrat, biTrat, nguoiTrat) = (van.DiemTrat, van.BiTrat >= 0 ? ChoSo(van.BiTrat) : null, van.NguoiTrat >= 0 ? ChoSo(van.NguoiTrat) : null);
        nguoiDanhTruoc = van.Truoc >= 0 ? ChoSo(van.Truoc) : null;
        nguoiDangDanh = ChoSo(van.Dang);
        isNguoiKetTiep = true;

        // the kept payments move the seats' chips as they did, the store holding them already
        nguoiChoi.KhongGhiTien = daGiu.Count > 0;
        foreach (var p in daGiu)
        {
            ChoNgoi nguoiTra = ChoSo(p.Cho), nguoiNhan = ChoSo(p.Nhan);
            if (p.Loai == LoaiSuKien.TraTrat) soSach.Trat(nguoiTra, nguoiNhan, TienThuongPhat.SoTien(p.Diem, TienCuoc));
            else soSach.Thoi(nguoiTra, p.Diem);
            tra(nguoiTra, nguoiNhan, p.Diem, p.Loai == LoaiSuKien.TraTrat);
        }
        nguoiChoi.KhongGhiTien = false;
        foreach (var p in conTra)
        {
            if (p.Loai == LoaiSuKien.TraThoi)
            {
                thoi(ChoSo(p.Cho));
                continue;
            }
            // the trick the model has ended pays its chop as the table's next turn would
            (iDiemTrat, biTrat, nguoiTrat) = (p.Diem, ChoSo(p.Cho), ChoSo(p.Nhan));
            traTrat();
        }
        if (van.KetThuc) ketThucVan();
        else isLuotTiep = true;
    }
}
