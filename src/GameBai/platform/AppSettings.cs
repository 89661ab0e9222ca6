using System.Text.Json;
using System.Text.Json.Nodes;

namespace GameBai.Platform;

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
        if (!File.Exists(path)) return Defaults;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            var overrides = JsonNode.Parse(JsonBytes.WithoutBom(File.ReadAllBytes(path)).Span, documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                // a key given twice would otherwise throw when the object is read, past our catch
                AllowDuplicateProperties = false,
            }) as JsonObject ?? throw new InvalidDataException("not a JSON object");

            var merged = (JsonObject)DefaultsJson.DeepClone();
            foreach (var (name, value) in overrides)
            {
                if (!merged.ContainsKey(name))
                {
                    log.Error($"settings: {path}: unknown setting \"{name}\" ignored");
                    continue;
                }
                if (value is not JsonValue v || !v.TryGetValue<string>(out _))
                    throw new InvalidDataException($"\"{name}\" must be a text");
                merged[name] = value.DeepClone();
            }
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
