using System.Text.Json;

namespace GameBai.Platform;

/// <summary>One parsed remote-settings document: a JSON object of keys and values.</summary>
internal sealed class RemoteValues
{
    public static readonly RemoteValues Empty = new(new Dictionary<string, JsonElement>(StringComparer.Ordinal));

    private readonly Dictionary<string, JsonElement> values;

    private RemoteValues(Dictionary<string, JsonElement> values) => this.values = values;

    /// <summary>The values of a JSON object, or null with the reason when the text is anything else.</summary>
    public static RemoteValues? Parse(ReadOnlyMemory<byte> json, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(JsonBytes.WithoutBom(json));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"a JSON {doc.RootElement.ValueKind} instead of an object";
                return null;
            }
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            problem = "";
            return new RemoteValues(values);
        }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return null;
        }
    }

    // a value of the wrong type reads as the default, as a typed service does
    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : defaultValue;

    public bool SameAs(RemoteValues other) =>
        values.Count == other.values.Count
        && values.All(kv => other.values.TryGetValue(kv.Key, out var o) && JsonElement.DeepEquals(kv.Value, o));
}
