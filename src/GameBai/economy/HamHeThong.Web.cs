using GameBai.Net;
using GameBai.Services;

namespace GameBai.Economy;

/// <summary>The network check and the launching of other apps (which only a phone can do).</summary>
public static partial class HamHeThong
{
    /// <summary>Characters <see cref="GetHtmlFromUri"/> returns.</summary>
    public const int SO_KY_TU_TRANG = 80;

    /// <summary>
    /// The first 80 characters of a page whose status is 200..298, as one read fills them (the
    /// places it did not fill hold '\0'); "" for any other status or any failure. It blocks for
    /// up to the web service's time limit, so nothing calls it on a frame.
    /// </summary>
    public static string GetHtmlFromUri(string resource)
    {
        WebPage page;
        try
        {
            page = Nen.Web.GetPageStart(resource ?? "", SO_KY_TU_TRANG);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Nen.Log.Error("GetHtmlFromUri: " + e.Message);
            return "";
        }
        if (page.Error.Length > 0 || page.Status is < 200 or > 298) return "";
        var buffer = new char[SO_KY_TU_TRANG];
        page.Start.AsSpan(0, Math.Min(page.Start.Length, SO_KY_TU_TRANG)).CopyTo(buffer);
        return new string(buffer);
    }

    /// <summary>Whether the internet can be reached: the check page answers and carries its marker.</summary>
    public static bool checkInternet()
    {
        string html = GetHtmlFromUri(Nen.Settings.InternetCheckAddress);
        if (html == "")
        {
            Nen.Log.Error("No connection");
            return false;
        }
        return html.Contains(Nen.Settings.InternetCheckMarker, StringComparison.Ordinal);
    }

    /// <summary>Launches another installed app; there is none to launch on the desktop.</summary>
    public static bool OpenApp(string bundleID)
    {
        Nen.Log.Info($"OpenApp: launching other apps is not available on this platform ({bundleID})");
        return false;
    }

    /// <summary>Whether another app is installed; the desktop cannot tell.</summary>
    public static bool IsAppInstalled(string bundleID)
    {
        Nen.Log.Info($"IsAppInstalled: looking for other apps is not available on this platform ({bundleID})");
        return false;
    }
}
