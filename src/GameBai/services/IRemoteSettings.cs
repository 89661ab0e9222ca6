namespace GameBai.Services;

/// <summary>Remotely tuned values: an integer or a text by key, with a default for anything it does not hold.</summary>
public interface IRemoteSettings
{
    int GetInt(string key, int defaultValue);
    string GetString(string key, string defaultValue);

    /// <summary>
    /// Starts a refresh in the background when there is somewhere to refresh from. After a
    /// successful refresh the new values are taken in on the main thread and then
    /// <paramref name="completed"/> runs there (updated from the server, values changed, HTTP status).
    /// </summary>
    void BeginRefresh(Action<bool, bool, int> completed);
}
