using GameBai.Economy;
using GameBai.Engine;
using GameBai.Rules;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Screens;

/// <summary>
/// The play room: the table with what belongs to the screen around it. The play and pass
/// buttons' sides, the ad services made ready when the room opens, the per-frame start of each
/// turn, the back button with its two-press rule and the price of leaving a running round,
/// pausing with the app, the next-round and deal-again buttons, the video that pays the last
/// win again, the feedback mail and the settings panel.
/// </summary>
public sealed partial class PhongChoi : BanChoi
{
    /// <summary>Stakes the human loses for leaving a round that is still running.</summary>
    public const int SO_CUOC_THOAT = 4;

    /// <summary>How long a first back press waits for the second.</summary>
    public const double CHO_THOAT = 3;

    public Setting caiDat = null!;
    public bool isPause;
    public bool bThoat;

    /// <summary>The routine waiting for the rewarded video, while it waits.</summary>
    public Routine? choVideo;

    // the pause stopped a turn that was under way, so resuming has one to start again
    private bool dungLuotKhiDung;
    private bool daThoat;

    // when the first back press expires: the table cancels all its named calls at each deal,
    // which would take the scheduled huyThoat with them and leave the next press leaving at once
    private double hetThoat = double.NegativeInfinity;

    protected override void OnCreated()
    {
        base.OnCreated();
        TaoBoCucPhong();
        Search.NhanDoKho.Tao(Root, Table.DoSauBan.NHAN);
        ParBoardLine.Tao(bangKetQua);
    }

    protected override void OnOpened()
    {
        datNutDanhBo(Nen.Prefs.GetInt(HangSo.KEY_PLAY_BUTTON, HangSo.DEFAULT_PLAY_BUTTON));
        chonQuangCao();
        khoiDong();
    }

    /// <summary>Play button left and pass button right for 1, the reverse for 0 (the settings panel moves them the same way).</summary>
    public void datNutDanhBo(int traiLaDanh)
    {
        btDanh.Position = traiLaDanh == 1 ? BoCucBan.VI_TRI_NUT_TRAI : BoCucBan.VI_TRI_NUT_PHAI;
        btBo.Position = traiLaDanh == 1 ? BoCucBan.VI_TRI_NUT_PHAI : BoCucBan.VI_TRI_NUT_TRAI;
    }

    /// <summary>Readies either the video service or an interstitial, by the remote weights.</summary>
    private static void chonQuangCao()
    {
        int tong = RemoteConfig.tlhadmod + RemoteConfig.tlhvidads;
        if (tong <= 0) return;
        int g = Nen.Random.Range(0, tong);
        if (g < RemoteConfig.tlhvidads)
        {
            if (!SanhCho.checkLoadVidAds()) khoiTaoVideo();
            SanhCho.checkLoadVidAds();
        }
        else SanhCho.loadInterAds();
    }

    private static void khoiTaoVideo() => Nen.Video.Initialize(Nen.Settings.VideoAdUnit, true);

    protected override bool TurnsPaused => isPause;

    protected override void FrameStep()
    {
        if (bThoat && Now >= hetThoat) huyThoat();
        if (Host.Input.BackPressed && !xemVan.Node.Shown) onClickBack();
        if (Host.Input.WentDown(Key.F1) && KeyboardFocus.CanReach(nutHoi.Nut)) onClickHuongDan();
        // the lobby opens at the end of this frame: no turn starts on the way out
        if (daThoat) return;
        base.FrameStep();
        ToNutChiaLai();
        ToQua();
        if (Nen.Loc.Language != ngonNguDaHien) capNhatChu();
    }

    public void onClickBack()
    {
        if (daThoat) return;
        if (bThoat)
        {
            if (!isKetThucVan)
            {
                // the charge and the round given up are one change: neither without the other
                Nen.Prefs.Batch(() =>
                {
                    nguoiChoi.Pay(TienThuongPhat.SoTien(SO_CUOC_THOAT, TienCuoc));
                    (BoVan ?? BoVanDangChoi)?.Invoke();
                });
                // a turn that ends in this same frame, before the screen switches, must not keep the given-up round again
                Observer = null;
            }
            CancelInvoke();
            ktVan.CancelInvoke();
            daThoat = true;
            Host.LoadScreen("SanhCho");
            return;
        }
        if (isKetThucVan) thongBao.hienThongBao(Nen.Loc.Text("ThongBao_NhanLai"), 2);
        else thongBao.hienThongBao(Nen.Loc.Text("ThongBao_ThoatMatTien"), 3);
        bThoat = true;
        hetThoat = Now + CHO_THOAT;
        Invoke(nameof(huyThoat), CHO_THOAT);
    }

    public void huyThoat() => bThoat = false;

    protected override void OnPaused() => onDisableGame();

    protected override void OnFocusLost() => onDisableGame();

    protected override void OnResumed() => onEnableGame();

    protected override void OnFocusRegained() => onEnableGame();

    public void onDisableGame()
    {
        if (isPause) return;
        isPause = true;
        dungLuotKhiDung = doiDanhRoutine is { IsRunning: true };
        StopRoutine(doiDanhRoutine);
    }

    public void onEnableGame()
    {
        if (!isPause) return;
        isPause = false;
        bool coLuotDung = dungLuotKhiDung;
        dungLuotKhiDung = false;
        if (isKetThucVan || isLuotTiep) return;
        var dang = nguoiDangDanh;
        if (dang is null || dang.isMay)
        {
            // with no turn under way (the deal, or a play still being laid out) the table raises
            // the next turn itself; a second routine now would make a seat act twice
            if (!coLuotDung) return;
            isLuotTiep = false;
            doiDanhRoutine = StartRoutine(DoiDanh());
            return;
        }
        if (isNguoiKetTiep)
        {
            btBo.Shown = listBaiVuaDanh.Count > 0;
            btDanh.Shown = true;
            datNutDanh(KiemTra.Danh(BaiNguoiChon(), listBaiVuaDanh).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE);
        }
        else if (!btDanh.Shown && coLuotDung) isLuotTiep = true;
    }
}
