using GameBai.Economy;
using GameBai.Engine;
using GameBai.Record;
using GameBai.Resume;
using GameBai.Review;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>
/// The lobby: the screen the app opens in and the play room returns to. It applies the stored
/// language and sound, carries over an earlier version's chips, may ask for a rating, and leads
/// on to the bet panel, free chips, settings, clearing all data and leaving. It also prepares the
/// two ad services for the play room.
/// </summary>
public sealed partial class SanhCho : Screen
{
    // class-wide for the whole run: the play room reads them after the lobby is gone
    public static IInterstitialAd? interstitial;
    public static bool isShowAds;
    public static bool isShowAdsVid;

    /// <summary>Rounds after which an unanswered rate prompt comes: more than 10, fewer than 100.</summary>
    public const int SO_VAN_HOI_RATE_TU = 10, SO_VAN_HOI_RATE_DEN = 100;

    /// <summary>Chips above which a player with no finished round is never asked to rate.</summary>
    public const long TIEN_KHONG_HOI_RATE = 10_000;

    public ChonCuoc chonCuoc = null!;
    public FreeChip freeChip = null!;
    public Setting caiDat = null!;
    public Guilde huongDan = null!;
    public ThongKe thongKe = null!;
    public ThongBao thongBao = null!;
    public Popup popup = null!;
    public XemVan xemVan = null!;

    /// <summary>A round to open in the review when the lobby opens (the desktop's --replay FILE).</summary>
    public static RoundRecord? XemKhiMo { get; set; }
    public bool bThoat;

    private string ngonNguDaHien = "";

    protected override void OnCreated()
    {
        isShowAds = false;
        isShowAdsVid = false;
        TaoBoCuc();
    }

    protected override void OnOpened()
    {
        ThongBao.thongBao = thongBao;
        ApDungNgonNgu();
        Nen.Audio.Volume = Nen.Prefs.GetInt(HangSo.KEY_TIENG, HangSo.DEFAULT_TIENG);
        HamHeThong.MigrateOldValues();
        capNhatChu();
        capNhatTien();
        nutHocChoi.Nut.Shown = HocChoi.NenMoi();
        if (nutHocChoi.Nut.Shown) Nen.Log.Info(HocChoi.OfferedLine);
        // a round left under way comes first: it is answered before anything else is asked
        if (!ResumeOffer.Ask(popup, Host, capNhatTien)) HoiRate();
        if (XemKhiMo is { } xem)
        {
            XemKhiMo = null;
            xemVan.Show([xem], 0);
        }
    }

    protected override void OnUpdate()
    {
        // the review takes the back key for itself while it is open
        if (Host.Input.BackPressed && !xemVan.Node.Shown && !thongKe.kyNang.Node.Shown) onClickThoat();
        if (Host.Input.WentDown(Key.F1) && KeyboardFocus.CanReach(nutHuongDan.Nut)) onClickHuongDan();
        // the settings panel may have switched the language under the lobby's captions
        if (Nen.Loc.Language != ngonNguDaHien) capNhatChu();
    }

    // the device language is only the default; an unknown one falls back to English
    private static void ApDungNgonNgu()
    {
        string ngonNgu = Nen.Prefs.GetString(HangSo.KEY_NGON_NGU, Nen.Device.SystemLanguage);
        if (ngonNgu is not (Setting.ENGLISH or Setting.VIETNAMESE)) ngonNgu = Setting.ENGLISH;
        Nen.Prefs.SetString(HangSo.KEY_NGON_NGU, ngonNgu);
        Nen.Loc.SetLanguage(ngonNgu);
    }

    private void HoiRate()
    {
        if (Nen.Prefs.GetInt(HangSo.KEY_DAT_RATE, HangSo.DEFAULT_DAT_RATE) != 0) return;
        int soVan = HamHeThong.sovan();
        if (soVan == 0 && HamHeThong.tienNguoiChoi() > TIEN_KHONG_HOI_RATE) Nen.Prefs.SetInt(HangSo.KEY_DAT_RATE, 1);
        if (soVan > SO_VAN_HOI_RATE_TU && soVan < SO_VAN_HOI_RATE_DEN) HienHoiRate();
    }

    private void HienHoiRate()
    {
        popup.Node.Shown = true;
        popup.addInfo(Nen.Loc.Text("Popup_rate_msg"), Nen.Loc.Text("Popup_rate_title"));
        popup.addinfoButtom(Nen.Loc.Text("Popup_rate_now"), Nen.Loc.Text("popup_not_show"));
        popup.kieuNguyHiem(false);
        popup.onYesClick = rategame;
        popup.onNoClick = Notshow;
    }

    public void rategame(object? obj)
    {
        Nen.Device.OpenUrl(Nen.Settings.StorePage);
        Nen.Prefs.SetInt(HangSo.KEY_DAT_RATE, 1);
    }

    public void Notshow(object? obj) => Nen.Prefs.SetInt(HangSo.KEY_DAT_RATE, 1);

    public void onClickPlayNow() => chonCuoc.capNhatMucCuoc();

    public void onClickFreeChip() => freeChip.show();

    public void onClickSetting() => caiDat.Show();

    public void onClickHuongDan() => huongDan.Show();

    /// <summary>The guided first round (the lobby's offer, or the guide's button).</summary>
    public void onClickHocChoi() => HocChoi.Mo(Host);

    public void onClickThongKe() => thongKe.Show();

    /// <summary>A reviewed deal played again: the play room opens on it.</summary>
    public void choiLaiVan(RoundRecord r)
    {
        ChoiLaiVan.OnNextTable(r);
        Host.LoadScreen("PhongChoi");
    }

    /// <summary>Today's deal of the day, at the chosen stake and mode; a second play the same day is practice and says so.</summary>
    public void onClickVanCuaNgay()
    {
        if (!ChonCuoc.DuTien(HamHeThong.tienNguoiChoi(), HamHeThong.mucCuoc()))
        {
            // the bet panel says what the chips allow, as for any round
            onClickPlayNow();
            return;
        }
        VanCuaNgayMo.OnNextTable();
        Host.LoadScreen("PhongChoi");
    }

    /// <summary>Asks first: one stray click must not wipe a player's chips.</summary>
    public void onClickXoaDulieu()
    {
        popup.Node.Shown = true;
        popup.addInfo(Nen.Loc.Text("Setting_XoaDuLieu_Hoi"), Nen.Loc.Text("Setting_XoaDuLieu"));
        popup.addinfoButtom(Nen.Loc.Text("Common_Co"), Nen.Loc.Text("Common_Khong"));
        popup.kieuNguyHiem(true);
        popup.onYesClick = DongYXoaDuLieu;
        popup.onNoClick = null;
    }

    /// <summary>
    /// The yes answer: every key erased and the fresh chips stored as one change. The language and
    /// sound in effect stay until the next start derives their defaults again.
    /// </summary>
    public void DongYXoaDuLieu(object? obj)
    {
        HamHeThong.ClearAllData();
        Skill.GoalWatcher.Forget();
        capNhatTien();
        if (thongKe.Node.Shown) thongKe.capNhat();
    }

    public void onClickThoat()
    {
        if (bThoat)
        {
            Nen.Device.Quit();
            return;
        }
        thongBao.hienThongBao(Nen.Loc.Text("ThongBao_NhanLai"), 2);
        bThoat = true;
        Invoke(nameof(huyThoat), 3);
    }

    public void huyThoat() => bThoat = false;

    /// <summary>Requests an interstitial, unless one is loaded or the video is ready.</summary>
    public static void loadInterAds()
    {
        if (isShowAds || isShowAdsVid) return;
        var ad = Nen.Interstitials.Create(Nen.Settings.InterstitialAdUnit);
        interstitial = ad;
        // registered before the request, so a notice that comes at once is heard too
        ad.OnAdLoaded += HandleInterAdLoaded;
        ad.OnAdFailedToLoad += HandleInterAdFailLoaded;
        ad.Request();
    }

    public static void HandleInterAdLoaded(object? sender, EventArgs args) => isShowAds = true;

    public static void HandleInterAdFailLoaded(object? sender, AdFailedToLoadEventArgs args) => isShowAds = false;

    /// <summary>True, and the flag set, when the "video" placement is ready; the flag is left as it was otherwise.</summary>
    public static bool checkLoadVidAds()
    {
        if (!Nen.Video.IsReady(AdPlacements.Video)) return false;
        isShowAdsVid = true;
        return true;
    }
}
