using System.Net;
using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Screens;

// the room's buttons: next round, deal again, the video that repeats the win, feedback, settings
public sealed partial class PhongChoi
{
    public const string TIEU_DE_GOP_Y = "Góp ý game GameBai ";
    public const string NOI_DUNG_GOP_Y = "(Bạn mô tả lỗi rõ ràng, có ảnh chụp màn hình lỗi.)";

    public override void onClickVanMoi()
    {
        // the board offers the new round at once: a round left before the offer's wait still counts once
        ktVan.demVan();
        ktVan.Node.Shown = false;
        dungViecCuaCho();
        batDauChoi();
        if (!SanhCho.checkLoadVidAds()) khoiTaoVideo();
    }

    /// <summary>Deals again, only while the human has the turn in a running round.</summary>
    public void onClickChialai()
    {
        if (!coTheChiaLai) return;
        // a play of the human's still being laid out must not land on the new deal
        StopRoutine(doiDanhRoutine);
        foreach (var cho in CacCho) cho.StopAllRoutines();
        batDauChoi();
        ktVan.Node.Shown = false;
    }

    /// <summary>The human has the turn and the round is running.</summary>
    public bool coTheChiaLai => nguoiDangDanh is { } dang && dang == nguoiChoi && !isKetThucVan;

    public override void onXemVideo()
    {
        ktVan.nutVideo.Shown = false;
        // one video at a time: a second would show two breaks and pay twice
        if (choVideo is { IsRunning: true }) return;
        choVideo = StartRoutine(ShowAdWhenReady());
    }

    public IEnumerator<Wait> ShowAdWhenReady() => AdPlacements.ShowWhenReady(AdPlacements.RewardedVideo, AdCallbackhandler);

    /// <summary>A video watched to the end pays the last round's win once more.</summary>
    public void AdCallbackhandler(AdResult result)
    {
        if (result != AdResult.Finished) return;
        nguoiChoi.Gain(tienThang);
        ThongBao.thongBao?.hienThongBao(Nen.Loc.Text("ThongBao_NhanQua", HamVeString.sTien(tienThang, false)), 5);
    }

    public override void onClickBaoLoi() => Nen.Device.OpenUrl(LinkGopY());

    /// <summary>The feedback mail link: the remote address, a subject naming the platform and version, a body asking for details.</summary>
    public static string LinkGopY()
    {
        string nenTang = Nen.Device.Platform switch
        {
            PlatformKind.Android => " Android v",
            PlatformKind.IPhone => " IOS v",
            _ => "",
        };
        string tieuDe = MyEscapeURL(TIEU_DE_GOP_Y + nenTang + Nen.Device.AppVersion);
        return "mailto:" + RemoteConfig.mail + "?subject=" + tieuDe + "&body=" + MyEscapeURL(NOI_DUNG_GOP_Y);
    }

    /// <summary>Form-URL escaping (UTF-8, a space as "+"), then every "+" as "%20" for mail programs.</summary>
    public static string MyEscapeURL(string url) =>
        WebUtility.UrlEncode(url)!.Replace("+", "%20", StringComparison.Ordinal);

    public void onClickSetUp() => caiDat.Show();
}
