using System.Text.Json;

namespace GameBai.Store;

/// <summary>Raw JSON read from a file or an answer.</summary>
internal static class JsonBytes
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The bytes without a leading UTF-8 byte order mark, which many editors write and the JSON
    /// reader refuses.
    /// </summary>
    public static ReadOnlyMemory<byte> WithoutBom(ReadOnlyMemory<byte> json) =>
        json.Span.StartsWith(Utf8Bom) ? json[Utf8Bom.Length..] : json;

    // The reader checks the structure but not the text inside strings: bytes that are not UTF-8
    // or half a surrogate pair ("\ud800") only fail when the text is taken out, so they are taken
    // out here, where the failure becomes an answer.

    /// <summary>The property's name, or null when it is no text a .NET string can hold.</summary>
    public static string? Name(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The text of a JSON string, or null when it is no text a .NET string can hold.</summary>
    public static string? Text(JsonElement text)
    {
        if (text.ValueKind != JsonValueKind.String) throw new ArgumentException("not a JSON string", nameof(text));
        try
        {
            return text.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
