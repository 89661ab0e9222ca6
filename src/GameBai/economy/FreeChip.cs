using GameBai.Engine;
using GameBai.Screens;
using GameBai.Services;

namespace GameBai.Economy;

/// <summary>
/// The free-chips panel: 2,000 chips once a calendar day, 4,000 for each watched video with a
/// 15-minute pause after a paid one, and 6,000 once for visiting the game's social page.
/// </summary>
public sealed class FreeChip : FirstShown
{
    public const long TIEN_HANG_NGAY = 2000;
    public const long TIEN_VIDEO = 4000;
    public const long TIEN_LIKE_FB = 6000;

    /// <summary>Minutes after a paid video during which the next one is refused (the minute itself and 15 more).</summary>
    public const int PHUT_CHO_VIDEO = 15;

    private const int PHUT_MOT_NGAY = 24 * 60;
    private const int NGAY_CUOI_NAM = 366;

    public Button hangNgay = null!;
    public Button chipVideo = null!;
    public Button nutLikeFb = null!;
    public Button btDongPanel = null!;
    public ThongBao tooltip = null!;
    public Popup thongBao = null!;

    public Label lblTieuDe = null!, lblHangNgay = null!, lblVideo = null!, lblLikeFb = null!;

    /// <summary>Runs after chips were added, so the screen can show them.</summary>
    public Action? daCongTien;

    private Routine? choVideo;

    public void show() => Show();

    public void close() => Node.Shown = false;

    protected override void OnFirstShown()
    {
        Nen.Video.Initialize(Nen.Settings.VideoAdUnit, true);
        capNhatChu();
    }

    public void capNhatChu()
    {
        lblTieuDe.Text = Nen.Loc.Text("FreeChip_TieuDe");
        lblHangNgay.Text = Nen.Loc.Text("FreeChip_HangNgay");
        lblVideo.Text = Nen.Loc.Text("FreeChip_Video");
        lblLikeFb.Text = Nen.Loc.Text("FreeChip_LikeFB");
    }

    public void hangNgayClick()
    {
        int a = Nen.Prefs.GetInt(HangSo.KEY_FREE_NGAY, HangSo.DEFAULT_FREE_NGAY);
        int d = Nen.Device.LocalNow.DayOfYear;
        // a press on day 365 or 366 makes the first day of the next year pay; a stored day past
        // any year's last (never written by the game: a damaged or tampered store) sets no wait
        if (a < d || (a > 364 && d == 1) || a > NGAY_CUOI_NAM)
        {
            CongTien(TIEN_HANG_NGAY);
            tooltip.hienThongBao(Nen.Loc.Text("FreeChip_NhanCHipThanhCong"), 5);
        }
        else
        {
            tooltip.hienThongBao(Nen.Loc.Text("FreeChip_ChipHangNgay"), 3);
        }
        Nen.Prefs.SetInt(HangSo.KEY_FREE_NGAY, d);
    }

    public void videoClick()
    {
        int a = Nen.Prefs.GetInt(HangSo.KEY_VIDEO, HangSo.DEFAULT_VIDEO);
        // a stored minute outside the day (never written by the game) sets no wait: the
        // arithmetic on it would overflow into a refusal that no clock ever ends
        if (a is > 0 and < PHUT_MOT_NGAY)
        {
            int m = PhutTrongNgay();
            if (m >= a && m - a <= PHUT_CHO_VIDEO)
            {
                tooltip.hienThongBao(Nen.Loc.Text("ThongBao_TimeVideo", a + PHUT_CHO_VIDEO - m), 5);
                return;
            }
        }
        // one video at a time: a second tap while one is awaited would stack two breaks
        if (choVideo is { IsRunning: true }) return;
        choVideo = StartRoutine(ShowAdWhenReady());
    }

    public IEnumerator<Wait> ShowAdWhenReady() => AdPlacements.ShowWhenReady(AdPlacements.RewardedVideo, AdCallbackhandler);

    public void AdCallbackhandler(AdResult result)
    {
        if (result != AdResult.Finished) return;
        CongTien(TIEN_VIDEO);
        tooltip.hienThongBao(Nen.Loc.Text("ThongBao_NhanQua", TIEN_VIDEO), 5);
        Nen.Prefs.SetInt(HangSo.KEY_VIDEO, PhutTrongNgay());
    }

    public void likeFB()
    {
        if (Nen.Prefs.GetInt(HangSo.KEY_LIKE_FB, HangSo.DEFAULT_LIKE_FB) != 0)
        {
            Nen.Device.OpenUrl(RemoteConfig.likeFan);
            tooltip.hienThongBao(Nen.Loc.Text("FreeChip_Like_FaceBook_err"), 6);
            return;
        }
        thongBao.Node.Shown = true;
        thongBao.addInfo(Nen.Loc.Text("FreeChip_Like_FaceBook"), "");
        thongBao.addinfoButtom("", "");
        thongBao.onYesClick = DongYlikeFb;
        thongBao.onNoClick = null;
    }

    /// <summary>The yes answer of the social dialog: the reward is paid on the answer alone.</summary>
    public void DongYlikeFb(object? obj)
    {
        Nen.Device.OpenUrl(RemoteConfig.likeFan);
        Nen.Prefs.SetInt(HangSo.KEY_LIKE_FB, 1);
        CongTien(TIEN_LIKE_FB);
    }

    private static int PhutTrongNgay()
    {
        var now = Nen.Device.LocalNow;
        return now.Hour * 60 + now.Minute;
    }

    private void CongTien(long tien)
    {
        HamHeThong.congTienNguoiChoi(tien);
        daCongTien?.Invoke();
    }
}
