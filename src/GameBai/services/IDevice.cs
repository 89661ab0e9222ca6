namespace GameBai.Services;

public enum PlatformKind { Android, IPhone, Other }

/// <summary>
/// What the game asks of the machine it runs on. The back key is not here: it is input, read
/// through <see cref="HostInput.BackPressed"/> in the frame it went down.
/// </summary>
public interface IDevice
{
    /// <summary>A short vibration (on the desktop, a shake of the table).</summary>
    void Vibrate();

    /// <summary>The window's size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    PlatformKind Platform { get; }

    /// <summary>The app's version text, e.g. "0.1.0".</summary>
    string AppVersion { get; }

    /// <summary>The system's language by English name: "English", "Vietnamese", or another name.</summary>
    string SystemLanguage { get; }

    /// <summary>Local date and time of day.</summary>
    DateTime LocalNow { get; }

    /// <summary>Opens a web page, store page or mail link; false when it could not be opened.</summary>
    bool OpenUrl(string url);

    /// <summary>Asks the app to close at the end of the frame.</summary>
    void Quit();
}

/// <summary>A device that records what was asked of it, with settable answers (the default until a host sets a real one).</summary>
public sealed class StubDevice : IDevice
{
    public int Vibrations { get; private set; }
    public List<string> OpenedUrls { get; } = [];
    public bool QuitRequested { get; private set; }

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public PlatformKind Platform { get; set; } = PlatformKind.Other;
    public string AppVersion { get; set; } = "0.1.0";
    public string SystemLanguage { get; set; } = "English";
    public DateTime LocalNow { get; set; } = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>What <see cref="OpenUrl"/> answers.</summary>
    public bool UrlOpens { get; set; } = true;

    public void Vibrate() => Vibrations++;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return UrlOpens;
    }

    public void Quit() => QuitRequested = true;
}
