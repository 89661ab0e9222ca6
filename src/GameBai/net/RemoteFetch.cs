using static System.FormattableString;

namespace GameBai.Net;

/// <summary>One bounded HTTP GET: a whole answer within the time limit and the size cap, or why not.</summary>
internal static class RemoteFetch
{
    public const int MaxRedirects = 3;

    public static async Task<(byte[]? Body, int Status, string Problem)> DownloadAsync(
        HttpClient http, Uri address, TimeSpan timeout, int maxBytes, CancellationToken cancel)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(timeout);
        try
        {
            var target = address;
            for (int redirects = 0; ; redirects++)
            {
                using var response = await http.GetAsync(target, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                    if (Refused(target, next, redirects) is { } refusal) return (null, status, refusal);
                    target = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode) return (null, status, $"HTTP {status}");
                // a declared length over the cap is refused before a byte of the body is read
                var body = response.Content.Headers.ContentLength > maxBytes ? null
                    : await ReadCappedAsync(response.Content, maxBytes, cts.Token).ConfigureAwait(false);
                return body is null ? (null, status, $"answer larger than {maxBytes} bytes") : (body, status, "");
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (null, 0, Invariant($"no answer within {timeout.TotalMilliseconds:0} ms"));
        }
        // InvalidDataException: a compressed answer that does not decompress; UriFormatException: a redirect to no address
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException or UriFormatException)
        {
            return (null, 0, e.Message);
        }
    }

    // A redirect is followed only to the web, a few times, and never from https down to http.
    private static string? Refused(Uri from, Uri to, int redirectsSoFar)
    {
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps) return $"redirected to a {to.Scheme}: address, which is not fetched";
        if (from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp) return "redirected from https to plain http, which is not followed";
        return redirectsSoFar >= MaxRedirects ? $"more than {MaxRedirects} redirects" : null;
    }

    // null when the body holds more than maxBytes, whatever its headers said
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var buffer = new byte[Math.Min(maxBytes + 1, 16 * 1024)];
            using var body = new MemoryStream();
            int n;
            while ((n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                if (body.Length + n > maxBytes) return null;
                body.Write(buffer, 0, n);
            }
            return body.ToArray();
        }
    }
}
