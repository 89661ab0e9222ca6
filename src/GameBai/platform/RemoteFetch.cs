namespace GameBai.Platform;

/// <summary>One bounded HTTP GET: a whole answer within the time limit and the size cap, or why not.</summary>
internal static class RemoteFetch
{
    public static async Task<(byte[]? Body, int Status, string Problem)> DownloadAsync(
        HttpClient http, Uri address, TimeSpan timeout, int maxBytes, CancellationToken cancel)
    {
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(timeout);
        try
        {
            using var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return (null, status, $"HTTP {status}");
            // a declared length over the cap is refused before a byte of the body is read
            var body = response.Content.Headers.ContentLength > maxBytes ? null
                : await ReadCappedAsync(response.Content, maxBytes, cts.Token).ConfigureAwait(false);
            return body is null ? (null, status, $"answer larger than {maxBytes} bytes") : (body, status, "");
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (null, 0, $"no answer within {timeout.TotalMilliseconds:0} ms");
        }
        // InvalidDataException: a compressed answer that does not decompress
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            return (null, 0, e.Message);
        }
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
