namespace GameBai.Platform;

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
}
