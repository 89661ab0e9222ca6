using System.Globalization;
using System.Reflection;
using System.Text.Json;
using GameBai.Engine;
using GameBai.Store;

namespace GameBai.Services;

/// <summary>
/// Localization tables read from the JSON files embedded in the game (assets/lang/*.json), one
/// flat object of key → text per language.
/// </summary>
public sealed class JsonLoc : ILoc
{
    public const string English = "English";
    public const string Vietnamese = "Vietnamese";

    private static readonly (string Language, string File)[] Files = [(English, "en.json"), (Vietnamese, "vi.json")];

    // the embedded tables never change, so the whole run (and every JsonLoc made from them) shares one parse
    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>> Assets = new(ReadAssets);

    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables;
    private readonly string[] languages;
    // a missing key or a bad placeholder is reported once, not every frame it is drawn
    private readonly HashSet<string> reported = [];
    private IReadOnlyDictionary<string, string> current;

    public JsonLoc(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables, string language = English)
    {
        if (!tables.ContainsKey(English)) throw new ArgumentException("the English table is required", nameof(tables));
        this.tables = tables.ToDictionary(t => t.Key, t => t.Value, StringComparer.Ordinal);
        languages = [.. this.tables.Keys];
        Language = English;
        current = this.tables[English];
        SetLanguage(language);
    }

    /// <summary>The tables embedded in the game assembly.</summary>
    public static JsonLoc FromAssets(string language = English) => new(LoadAssets(), language);

    /// <summary>The embedded tables by language name; a missing or broken table is a build fault.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> LoadAssets() => Assets.Value;

    // read-only views, as the tables are shared: nobody can change them under another reader
    public static IReadOnlyDictionary<string, string> Parse(string json) =>
        (JsonSerializer.Deserialize(json, GameJson.Default.DictionaryStringString)
        ?? throw new InvalidDataException("a localization table must be a JSON object")).AsReadOnly();

    // languages stay in the order of Files, which is the order of Languages
    private static IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> ReadAssets()
    {
        var assembly = typeof(JsonLoc).Assembly;
        var result = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (language, file) in Files)
            result[language] = Parse(ReadResource(assembly, "GameBai.assets.lang." + file));
        return result.AsReadOnly();
    }

    private static string ReadResource(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException("missing embedded resource " + name);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public string Language { get; private set; }

    public IReadOnlyList<string> Languages => languages;

    public bool SetLanguage(string language)
    {
        var known = tables.TryGetValue(language, out var table);
        if (!known)
        {
            Nen.Log.Error("unknown language " + language + ", using " + English);
            language = English;
            table = tables[English];
        }
        if (language != Language) Nen.Log.Info("language: " + language);
        Language = language;
        current = table!;
        return known;
    }

    public bool Has(string key) => current.ContainsKey(key);

    public string Text(string key)
    {
        if (current.TryGetValue(key, out var text)) return text;
        ReportOnce("missing localization key " + key + " (" + Language + ")");
        return key;
    }

    public string Text(string key, params object?[] args)
    {
        var text = Text(key);
        if (args.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            // a text asking for more values than its caller gives still shows, unfilled
            ReportOnce("bad placeholders in localization key " + key + " (" + Language + ")");
            return text;
        }
    }

    private void ReportOnce(string line)
    {
        if (reported.Add(line)) Nen.Log.Error(line);
    }
}
