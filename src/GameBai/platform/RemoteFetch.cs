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
            if (response.Content.Headers.ContentLength > maxBytes) return (null, status, $"answer larger than {maxBytes} bytes");
            var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var body = await ReadCappedAsync(stream, maxBytes, cts.Token).ConfigureAwait(false);
                return body is null ? (null, status, $"answer larger than {maxBytes} bytes") : (body, status, "");
            }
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

    // null when the stream holds more than maxBytes
    private static async Task<byte[]?> ReadCappedAsync(Stream stream, int maxBytes, CancellationToken cancel)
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
