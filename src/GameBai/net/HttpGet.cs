using System.IO.Compression;
using System.Net;

namespace GameBai.Net;

/// <summary>
/// One GET that follows a bounded number of redirects by hand, so every hop is checked: only
/// http and https, never from https down to http. The caller's token carries the time limit.
/// </summary>
internal static class HttpGet
{
    public static bool IsWebAddress(Uri uri) => uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The final answer's headers (body not read), or null with the reason.</summary>
    public static async Task<(HttpResponseMessage? Response, string Problem)> SendAsync(
        HttpClient http, Uri address, int maxRedirects, CancellationToken cancel)
    {
        var uri = address;
        for (int hop = 0; ; hop++)
        {
            var response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            if (!IsRedirect(response.StatusCode)) return (response, "");
            var location = response.Headers.Location;
            response.Dispose();
            if (location is null) return (null, "redirect without a location");
            if (hop >= maxRedirects) return (null, $"more than {maxRedirects} redirects");
            if (!Uri.TryCreate(uri, location, out var next) || !IsWebAddress(next))
                return (null, "redirect to an address that is not http or https refused");
            if (uri.Scheme == Uri.UriSchemeHttps && next.Scheme == Uri.UriSchemeHttp)
                return (null, "redirect from https to http refused");
            uri = next;
        }
    }

    private static bool IsRedirect(HttpStatusCode code) => code is HttpStatusCode.MovedPermanently or HttpStatusCode.Found
        or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>
    /// The body as sent, decompressed by us when the server compressed it anyway (we never ask it
    /// to): the cap holds for the bytes after decompression, so a small bomb stops at the cap.
    /// </summary>
    public static async Task<(byte[]? Body, string Problem)> ReadCappedAsync(HttpResponseMessage response, int maxBytes, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > maxBytes) return (null, $"answer larger than {maxBytes} bytes");
        var raw = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var (stream, problem) = Decoded(raw, response.Content.Headers.ContentEncoding);
        if (stream is null)
        {
            await raw.DisposeAsync().ConfigureAwait(false);
            return (null, problem);
        }
        await using (stream.ConfigureAwait(false))
        {
            var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024)];
            using var body = new MemoryStream();
            try
            {
                int n;
                while ((n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
                {
                    if (body.Length + n > maxBytes) return (null, $"answer larger than {maxBytes} bytes");
                    body.Write(buffer, 0, n);
                }
            }
            catch (InvalidDataException)
            {
                return (null, "compressed answer does not decompress");
            }
            return (body.ToArray(), "");
        }
    }

    /// <summary>The body stream undone of its content encoding; null for an encoding we do not know.</summary>
    public static (Stream? Stream, string Problem) Decoded(Stream raw, ICollection<string> encodings)
    {
        if (encodings.Count == 0) return (raw, "");
        if (encodings.Count > 1) return (null, "more than one content encoding");
        return encodings.First().Trim().ToLowerInvariant() switch
        {
            "identity" => (raw, ""),
            "gzip" or "x-gzip" => (new GZipStream(raw, CompressionMode.Decompress), ""),
            "deflate" => (new ZLibStream(raw, CompressionMode.Decompress), ""),
            "br" => (new BrotliStream(raw, CompressionMode.Decompress), ""),
            var other => (null, $"unknown content encoding \"{other}\""),
        };
    }
}
