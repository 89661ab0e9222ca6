/*
 * Answers the game's questions about its machine by passing them on: vibrating and quitting to
 * delegates, links to the UrlOpener, sizes to raylib. Version and language are settled once in the
 * constructor, while sizes and time are read afresh on each access. Only link opening writes to
 * the log.
 */
using System.Globalization;
using System.Reflection;
using GameBai.Services;
using Raylib_cs;

namespace GameBai.Desktop.Services;

/// <summary>The device services of a desktop window.</summary>
public sealed class DesktopDevice : IDevice
{
    private readonly Action vibrate;
    private readonly Action quit;
    private readonly UrlOpener opener;
    private readonly ILog log;

    public DesktopDevice(Action vibrate, Action quit, UrlOpener opener, ILog log)
    {
        this.vibrate = vibrate;
        this.quit = quit;
        this.opener = opener;
        this.log = log;
        AppVersion = VersionOf(typeof(DesktopDevice).Assembly);
        // The namespace prefix is needed because the string property of the same name hides the
        // class here.
        SystemLanguage = Services.SystemLanguage.Of(CultureInfo.CurrentUICulture);
    }

    /// <summary>The assembly's informational version without a source-revision suffix ("0.1.0+abc" reads "0.1.0").</summary>
    public static string VersionOf(Assembly assembly)
    {
        var v = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? v[..plus] : v;
    }

    public void Vibrate() => vibrate();

    /// <summary>
    /// In raylib this is the window's current width, not the monitor's.
    /// </summary>
    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public PlatformKind Platform => PlatformKind.Other;
    public string AppVersion { get; }
    public string SystemLanguage { get; }
    public DateTime LocalNow => TimeProvider.System.GetLocalNow().LocalDateTime;

    public bool OpenUrl(string url)
    {
        var (opened, error) = opener.Open(url);
        // An opened address has passed the opener's length limit, so it is logged whole.
        if (opened) log.Info("opened " + url);
        else log.Error("could not open " + Shortened(url) + ": " + error);
        return opened;
    }

    // a refused link may be any length; the log line names its start
    private static string Shortened(string? url) =>
        url is null ? "(no address)" : url.Length <= 200 ? url : string.Concat(url.AsSpan(0, 200), $"… ({url.Length} characters)");

    public void Quit() => quit();
}
