using GameBai.Ai;
using GameBai.Cards;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Presentation;
using GameBai.Round;
using GameBai.Rules;
using GameBai.Services;

namespace GameBai.Table;

// the turns: who acts, a computer seat's play, showing a play, and the end of a trick
public partial class BanChoi
{
    public IEnumerator<Wait> DoiDanh()
    {
        yield return Wait.Seconds(doiDanh);
        // who may act and what it plays are read from the groups: none may be behind the hand
        capNhatBoBaiDangCho();
        if (!isNguoiKetTiep) nguoiDanhTiep();
        var cho = nguoiDangDanh;
        if (cho is null) yield break;
        cho.chon(true);
        Nen.Log.Info("turn: " + cho.Ten);
        if (cho is May may)
        {
            int soBaiNguoi = nguoiChoi.isBoLuot ? 13 : nguoiChoi.lBaiTrenTay.Count;
            int soBaiVuaDanh = nguoiDanhTruoc?.lBaiTrenTay.Count ?? 13;
            bool vuaDanhLaNguoi = nguoiDanhTruoc is not null && nguoiDanhTruoc == nguoiChoi;
            // nothing answers five or more pairs: the seat passes without looking for an answer
            bool khongTra = listBaiVuaDanh.Count > 0 && trangThaiVuaDanh.iKieuBo == TrangThaiDanh.DOI_THONG_5;
            // another strength of computer player may decide instead, its choice awaited in the thinking pause
            var khac = khongTra || ScriptedChooser is not null ? null
                : ChinhSach is { } chinhSach ? chinhSach.Chon(this, may)
                : ChonMay?.Invoke(this, may);
            var cards = khongTra || khac is not null
                ? []
                : ScriptedChooser is { } chon ? chon(may)
                : TinhDanh.Danh(may, listBaiVuaDanh, trangThaiVuaDanh, soBaiNguoi, vuaDanhLaNguoi, soBaiVuaDanh,
                    TienCuoc, soBaiConLaiNhoNhat());
            var tt = KiemTra.Danh(cards, listBaiVuaDanh);
            yield return Wait.Seconds(nghiDanh);
            if (khac is not null)
            {
                while (!khac.IsCompleted) yield return Wait.NextFrame;
                if (khac.IsCompletedSuccessfully) cards = khac.Result;
                else Nen.Log.Error($"{may.Ten}: the computer player failed ({khac.Exception?.InnerException?.Message}); it passes");
                tt = KiemTra.Danh(cards, listBaiVuaDanh);
            }
            if (cards.Count == 0) may.boLuot();
            else if (!PlayAllowed(may, cards, tt)) may.boLuot();
            else may.tudongDanh(cards, tt);
        }
        else
        {
            btBo.Shown = listBaiVuaDanh.Count > 0;
            btDanh.Shown = true;
            datNutDanh(KiemTra.Danh(BaiNguoiChon(), listBaiVuaDanh).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE);
        }
        isNguoiKetTiep = false;
    }

    /// <summary>
    /// A computer seat is held to the rules like the human: a play that is not allowed, or of
    /// cards the seat does not hold, never reaches the table.
    /// </summary>
    private static bool PlayAllowed(May may, List<BC> cards, TrangThaiDanh tt)
    {
        bool coBai = TrongTay(may.lBaiTrenTay, cards);
        if (tt.iKieuTrat != TrangThaiDanh.KHONG_HOP_LE && coBai) return true;
        Nen.Log.Error($"{may.Ten} chose a play that is not allowed ({TheBai(cards)}{(coBai ? "" : ", not all in hand")}); it passes");
        return false;
    }

    /// <summary>Each card of <paramref name="cards"/> matches a card of <paramref name="tay"/> of its own (a card twice needs it twice).</summary>
    private static bool TrongTay(List<BC> tay, List<BC> cards)
    {
        // asked at every computer play: the hand's cards already matched are bits, no copy of the hand
        if (tay.Count > 64) return HetTrongBanSao(tay, cards);
        ulong daDung = 0;
        foreach (var c in cards)
        {
            int i = 0;
            while (i < tay.Count && ((daDung >> i & 1) != 0 || !tay[i].GiongNhau(c))) i++;
            if (i == tay.Count) return false;
            daDung |= 1UL << i;
        }
        return true;
    }

    private static bool HetTrongBanSao(List<BC> tay, List<BC> cards)
    {
        var banSao = new List<BC>(tay);
        return cards.All(c => HamVeMang.xoaBC(banSao, c));
    }

    public void nguoiDanhTiep()
    {
        if (nguoiDangDanh is { } dang)
        {
            dang.chon(false);
            dang.trangThai = HangSo.CHUA_DEN_LUOT;
        }
        else
        {
            nguoiDangDanh = cai;
            isNguoiKetTiep = true;
            return;
        }
        // who acts next is the round's rule; the table shows it
        int ke = VanHienTai().NguoiKe(out bool moi, out bool sauHet);
        nguoiDangDanh = sauHet && nguoiDanhTruoc is { } truoc ? timNguoiHuongSai(truoc) : ChoSo(ke);
        isNguoiKetTiep = true;
        if (moi) luotMoi();
    }

    /// <summary>A seat that passed comes back when it holds four pairs in a row and a two, a pair of twos, a run of pairs or a four of a kind is on the table.</summary>
    public bool isBoThong4(ChoNgoi cho) =>
        VanBai.QuayLai(MatBai.TuList(cho.lBaiTrenTay), trangThaiVuaDanh.iKieuBo, MatBai.TuList(listBaiVuaDanh));

    /// <summary>Who leads after <paramref name="cho"/> went out: the next seat that holds cards and is not frozen.</summary>
    public ChoNgoi timNguoiHuongSai(ChoNgoi cho)
    {
        var s = ChoSo(VanHienTai().HuongSai(cho.ID));
        if (s.lBaiTrenTay.Count == 0 || s.isCong) Nen.Log.Error(ThoatKhoiWhileLine);
        return s;
    }

    public IEnumerator<Wait> Danh(List<Bai> cards, TrangThaiDanh tt)
    {
        var cho = nguoiDangDanh!;
        var truoc = listBaiVuaDanh;
        int truocId = nguoiDanhTruoc?.ID ?? -1;
        int diemTratTruoc = iDiemTrat;
        tinhTrat(tt);
        if (NgheVan is { } nghe)
        {
            nghe.Nghe(new SuKien(LoaiSuKien.Danh, cho.ID, MatBai.TuList(cards), tt.iKieuBo, tt.iKieuTrat, truocId));
            if (tt.iKieuTrat > TrangThaiDanh.HOP_LE)
                nghe.Nghe(new SuKien(LoaiSuKien.ChoTrat, biTrat?.ID ?? -1, Kieu: tt.iKieuTrat, Diem: iDiemTrat, Nhan: nguoiTrat?.ID ?? -1));
        }
        nguoiDanhTruoc = cho;
        LichSuDanh.Add((cho.ID, [.. cards]));
        trangThaiVuaDanh = tt;
        Nen.Log.Info($"play: {cho.Ten} {TheBai(cards)} {tt}");
        dsDanh.xoaHetBai();
        dsDanh.themDsBai(listBaiVuaDanh, true);
        listBaiVuaDanh = cards;
        dsVuaDanh.listBc.Clear();
        dsVuaDanh.listBai.Clear();
        foreach (var bai in cards.ToArray())
        {
            DanhMotCay(bai);
            yield return Wait.Seconds(HangSo.DO_TRE_DANH_LA_BAI);
        }
        dauCua(cho)?.hienBai(cards);
        baoNuocDanh(cho, cards, tt, truoc, diemTratTruoc);
        if (cho.lBaiTrenTay.Count > 0)
        {
            if (!PhatLaiNhanh) Nen.Audio.Play(auDanh);
        }
        else
        {
            int a = soNguoiKhongDanh();
            Nen.Log.Info("out: " + cho.Ten);
            KeSuKien(new SuKien(LoaiSuKien.HetBai, cho.ID, Diem: listHetBai.IndexOf(cho)));
            dauCua(cho)?.hienThuHang(listHetBai.IndexOf(cho) + 1);
            baoHetBai(cho);
            if (!PhatLaiNhanh) Nen.Audio.Play(cho != nguoiChoi && nguoiChoi.lBaiTrenTay.Count > 0 ? auThua : auThang);
            if (a == 1)
            {
                nhatVanTruoc = cho;
                kiemtraCong();
            }
            if (a <= 2 && cho == nguoiChoi && !isKetThucVan) btDanhNhanh.Shown = true;
            bool demLa = HamHeThong.isKovanDemLa();
            if (!isKetThucVan && VanBai.HetVanSauKhiRa(demLa, a))
            {
                if (!demLa && cBet() is { } con) thoi(con);
                ketThucVan();
            }
        }
        dsVuaDanh.capNhatDepth(0);
        isLuotTiep = true;
        AfterPlay?.Invoke(cho, cards, tt, truoc);
    }

    public void DanhMotCay(Bai bai)
    {
        // the card lands turned and straightens; where nobody sees it, it lies straight at once
        // (the angle is drawn all the same, so the looks' random stream stays as in a window)
        float z = Nen.Looks.Range(-60, 60);
        if (Host.IsDrawn)
        {
            bai.obj.RotationZ = z;
            Host.Tweens.RotateTo(bai.obj, 0, 0.5);
        }
        else bai.obj.RotationZ = 0;
        bai.setNenY(0);
        bai.enabledButton(false);
        mangCacBaiDaDanh[bai.so - 1][bai.chat] = 1;
        dsVuaDanh.themBai(bai, false, true);
    }

    public void BoLuot() => isLuotTiep = true;

    /// <summary>Every seat's rebuild of its groups still waiting is done now.</summary>
    public void capNhatBoBaiDangCho()
    {
        foreach (var cho in CacCho) cho.capNhatLaiBoBaiNgay();
    }

    public void luotMoi()
    {
        if (nguoiDangDanh is { } ke && !isKetThucVan) KeSuKien(new SuKien(LoaiSuKien.HetLuot, ke.ID));
        traTrat();
        foreach (var cho in CacCho) cho.luotMoi();
        dsVuaDanh.xoaHetBai();
        dsDanh.xoaHetBai();
        listBaiVuaDanh = [];
        xoaDauLuot(caVan: false);
        if (nguoiDangDanh is { } dan && !isKetThucVan) Nen.Log.Info("trick: " + dan.Ten + " leads");
    }

    public int soBaiConLaiNhoNhat()
    {
        int min = 13;
        int nguoi = nguoiChoi.lBaiTrenTay.Count;
        if (!nguoiChoi.isBoLuot && nguoi is >= 1 and <= 12) min = nguoi;
        foreach (var may in CacMay)
        {
            int n = may.lBaiTrenTay.Count;
            if (!may.isBoLuot && n < min && n >= 1) min = n;
        }
        return min;
    }

    /// <summary>The human's current selection, ascending.</summary>
    public List<Bai> BaiNguoiChon() => new(nguoiChoi.dsBaiTay.BaiDuocChon);

    /// <summary>Enables the play button, drawn faded while it is not.</summary>
    public void datNutDanh(bool enabled)
    {
        btDanh.Enabled = enabled;
        btDanh.Alpha = DoSang(enabled);
    }

    // a button that is off is drawn faded
    private static float DoSang(bool enabled) => enabled ? 1f : 0.45f;

    // the hand row switches the play button on and off; it is drawn faded while off
    private void ToNutDanh()
    {
        btDanh.Alpha = DoSang(btDanh.Enabled);
        if (nguoiChoi.dsBaiTay.btnHuyCHon is { } huy) huy.Alpha = DoSang(huy.Enabled);
    }
}
