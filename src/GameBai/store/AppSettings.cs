using System.Text.Json;
using System.Text.Json.Nodes;
using GameBai.Services;

namespace GameBai.Store;

/// <summary>
/// Identifiers and addresses of outside services. The defaults ship inside the game; a
/// settings.json in the data folder may override any of them.
/// </summary>
public sealed record AppSettings
{
    public string StorePage { get; init; } = "";
    public string SocialPage { get; init; } = "";
    public string FeedbackMail { get; init; } = "";
    public string InterstitialAdUnit { get; init; } = "";
    public string VideoAdUnit { get; init; } = "";
    public string LeaderboardChips { get; init; } = "";
    public string LeaderboardRoundsWon { get; init; } = "";
    public string InternetCheckAddress { get; init; } = "";
    public string InternetCheckMarker { get; init; } = "";

    /// <summary>Where the remote settings are fetched from; empty means they are not fetched.</summary>
    public string RemoteSettingsAddress { get; init; } = "";

    private const int MaxFileBytes = 64 * 1024;

    // only ever deserializes parsed nodes (camel-case names, see GameJson): the file's comments and
    // trailing commas are the parser's business
    private static readonly JsonObject DefaultsJson = ReadDefaults();

    /// <summary>The settings built into the game.</summary>
    public static AppSettings Defaults { get; } = DefaultsJson.Deserialize(GameJson.Default.AppSettings)!;

    /// <summary>The defaults with the data folder's settings.json laid over them, key by key.</summary>
    public static AppSettings Load(string dataFolder, ILog? log = null)
    {
        log ??= Nen.Log;
        string path = Path.Combine(dataFolder, DataFolder.SettingsFileName);
        if (!LocalFile.Exists(path)) return Defaults;
        try
        {
            byte[] bytes = LocalFile.ReadAll(path, MaxFileBytes) ?? throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            using var overrides = JsonDocument.Parse(JsonBytes.WithoutBom(bytes), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (overrides.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");

            var merged = (JsonObject)DefaultsJson.DeepClone();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var unknown = new List<string>();
            foreach (var setting in overrides.RootElement.EnumerateObject())
            {
                string name = JsonBytes.Name(setting) ?? throw new InvalidDataException("a setting's name is not valid text");
                // which of two values was meant cannot be known
                if (!seen.Add(name)) throw new InvalidDataException($"{LogList.Quoted([name])} is given twice");
                if (!merged.ContainsKey(name))
                {
                    unknown.Add(name);
                    continue;
                }
                if (setting.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"{LogList.Quoted([name])} must be a text");
                merged[name] = JsonBytes.Text(setting.Value) ?? throw new InvalidDataException($"{LogList.Quoted([name])} is not valid text");
            }
            // one line however many: a file of thousands of stray names must not flood the log
            if (unknown.Count > 0) log.Error($"settings: {path}: unknown {(unknown.Count == 1 ? "setting" : "settings")} {LogList.Quoted(unknown)} ignored");
            return merged.Deserialize(GameJson.Default.AppSettings)!;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            log.Error($"settings: cannot use {path} ({e.Message}); using the built-in settings");
            return Defaults;
        }
    }

    private static JsonObject ReadDefaults()
    {
        using var stream = typeof(AppSettings).Assembly.GetManifestResourceStream("GameBai.assets.settings.json")
            ?? throw new InvalidOperationException("the built-in settings are missing from the game");
        return (JsonObject)JsonNode.Parse(stream)!;
    }
}
