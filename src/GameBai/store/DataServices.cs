using GameBai.Net;
using GameBai.Services;

namespace GameBai.Store;

/// <summary>
/// The host's start-up of everything kept in the data folder: app settings, the preference
/// store and the remote settings (cached copy read at once). Disposing it closes the store.
/// </summary>
public sealed class DataServices : IDisposable
{
    private DataServices(string folder, AppSettings settings, SqlitePrefs prefs, RemoteSettings remote, ILog? log)
    {
        Folder = folder;
        Settings = settings;
        Prefs = prefs;
        Rounds = new SqliteRoundStore(prefs, log);
        Remote = remote;
    }

    public string Folder { get; }
    public AppSettings Settings { get; }
    public SqlitePrefs Prefs { get; }

    /// <summary>The round history, on the preference store's file and connection.</summary>
    public SqliteRoundStore Rounds { get; }
    public RemoteSettings Remote { get; }

    /// <summary>Opens the services on <paramref name="folder"/> and installs them in <see cref="Nen"/>.</summary>
    public static DataServices Install(string folder, ILog? log = null)
    {
        var settings = AppSettings.Load(folder, log);
        var services = new DataServices(folder, settings, new SqlitePrefs(folder, log),
            new RemoteSettings(folder, settings.RemoteSettingsAddress, log), log);
        DataFolder.Current = folder;
        Nen.Settings = services.Settings;
        Nen.Prefs = services.Prefs;
        Nen.Rounds = services.Rounds;
        Nen.Remote = services.Remote;
        return services;
    }

    public void Dispose()
    {
        Remote.Dispose();
        Prefs.Dispose();
    }
}
