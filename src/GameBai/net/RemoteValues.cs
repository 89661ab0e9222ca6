using System.Runtime.InteropServices;
using System.Text.Json;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Net;

/// <summary>
/// One parsed remote-settings document: a JSON object of keys and values, read in full when it is
/// parsed, so a reader never meets text it cannot take.
/// </summary>
internal sealed class RemoteValues
{
    public static readonly RemoteValues Empty = new(new Dictionary<string, Value>(StringComparer.Ordinal), "");

    private readonly Dictionary<string, Value> values;

    private RemoteValues(Dictionary<string, Value> values, string unreadable)
    {
        this.values = values;
        Unreadable = unreadable;
    }

    /// <summary>What was left out because its text is not valid (bytes that are not UTF-8, half a surrogate pair); empty when nothing.</summary>
    public string Unreadable { get; }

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
            var values = new Dictionary<string, Value>(StringComparer.Ordinal);
            var badValues = new List<string>();
            int badNames = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (JsonBytes.Name(p) is not { } name)
                {
                    badNames++;
                    continue;
                }
                var v = p.Value;
                string? text = v.ValueKind == JsonValueKind.String ? JsonBytes.Text(v) : null;
                if (v.ValueKind == JsonValueKind.String && text is null)
                {
                    // the key reads as absent, so its default stands
                    values.Remove(name);
                    badValues.Add(name);
                    continue;
                }
                int? number = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : null;
                values[name] = new Value(v.ValueKind, number, text, JsonMarshal.GetRawUtf8Value(v).ToArray());
            }
            problem = "";
            return new RemoteValues(values, Describe(badValues, badNames));
        }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return null;
        }
    }

    // a value of the wrong type reads as the default, as a typed service does
    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v.Int is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;

    public bool SameAs(RemoteValues other) =>
        values.Count == other.values.Count
        && values.All(kv => other.values.TryGetValue(kv.Key, out var o) && kv.Value.SameAs(o));

    private static string Describe(List<string> badValues, int badNames)
    {
        var parts = new List<string>();
        if (badValues.Count > 0) parts.Add((badValues.Count == 1 ? "the value of " : "the values of ") + LogList.Quoted(badValues));
        if (badNames > 0) parts.Add(badNames == 1 ? "one key name" : $"{badNames} key names");
        return parts.Count == 0 ? "" : "text that is not valid in " + string.Join(" and in ", parts);
    }

    // Raw is the value's JSON as sent, which is all a value other than a number or a text is compared by.
    private sealed record Value(JsonValueKind Kind, int? Int, string? Text, byte[] Raw)
    {
        public bool SameAs(Value o) =>
            Kind == o.Kind && (Kind == JsonValueKind.String ? Text == o.Text : Raw.AsSpan().SequenceEqual(o.Raw));
    }
}
