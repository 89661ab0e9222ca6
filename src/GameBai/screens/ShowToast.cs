using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Screens;

/// <summary>A short platform toast. Only Android has one; everywhere else the call is ignored.</summary>
public sealed class ShowToast : Component
{
    private string toastString = "";

    private static bool LaAndroid => Nen.Device.Platform == PlatformKind.Android;

    public void Toast(string str)
    {
        if (!LaAndroid) return;
        showToastOnUiThread(str);
    }

    /// <summary>Keeps the text and hands the showing to the interface thread.</summary>
    public void showToastOnUiThread(string toastString)
    {
        this.toastString = toastString;
        Nen.MainQueue.Post(showToast);
    }

    public void showToast()
    {
        if (!LaAndroid) return;
        // no toast service exists on the platforms we build for; the log keeps the text
        Nen.Log.Info("toast: " + toastString);
    }
}
