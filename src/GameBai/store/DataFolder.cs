namespace GameBai.Store;

/// <summary>
/// The one folder that holds everything the game keeps: the preference store, the optional
/// settings override, the remote-settings cache and the log.
/// </summary>
public static class DataFolder
{
    public const string SettingsFileName = "settings.json";
    public const string LogFileName = "gamebai.log";

    /// <summary>The folder the data services were opened on, once they are; files the player keeps (a round as text) go there.</summary>
    public static string? Current { get; set; }

    /// <summary>
    /// The override given by the player (the desktop game's --data-dir) when there is one;
    /// otherwise $XDG_DATA_HOME/gamebai, ~/.local/share/gamebai, or %LOCALAPPDATA%\GameBai on Windows.
    /// The folder is not created here; the first write creates it.
    /// </summary>
    public static string Resolve(string? overrideDir = null) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            OperatingSystem.IsWindows());

    internal static string Resolve(string? overrideDir, Func<string, string?> env, string home, string localAppData, bool windows)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        if (windows)
        {
            string local = env("LOCALAPPDATA") is { Length: > 0 } l ? l : localAppData;
            return Path.Combine(local, "GameBai");
        }
        // a relative XDG_DATA_HOME is invalid and must be ignored
        string? xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gamebai");
        return Path.Combine(home, ".local", "share", "gamebai");
    }
}
