using System.Globalization;
using GameBai.Services;

namespace GameBai.Sim;

/// <summary>Remote values given on the command line; every other key answers its default.</summary>
public sealed class FixedRemote(IReadOnlyDictionary<string, string> values) : IRemoteSettings
{
    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : defaultValue;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void BeginRefresh(Action<bool, bool, int> completed) { }
}
