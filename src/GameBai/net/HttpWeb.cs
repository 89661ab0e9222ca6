using System.Net;
using System.Text;
using GameBai.Engine;
using GameBai.Services;
using static System.FormattableString;

namespace GameBai.Net;

/// <summary>
/// Web access over <see cref="HttpClient"/>: http and https only, every request within its time
/// limit (connection, redirects and the whole body together, so a trickling server is cut off
/// too), answers within a size cap, pictures within a pixel cap. Downloads and decoding run on
/// the thread pool; their outcomes are posted to the main queue.
/// </summary>
public sealed class HttpWeb : IWeb, IDisposable
{
    /// <summary>How much a request may take.</summary>
    public sealed record Limits(TimeSpan Timeout, int MaxBytes, long MaxPixels, int MaxRedirects)
    {
        public static Limits Default { get; } = new(TimeSpan.FromSeconds(10), 4 * 1024 * 1024, PictureDecoder.DefaultMaxPixels, 3);
    }

    private readonly HttpClient http;

    public HttpWeb(Limits? limits = null, HttpMessageHandler? handler = null)
    {
        Limit = limits ?? Limits.Default;
        http = new HttpClient(handler ?? new SocketsHttpHandler
        {
            ConnectTimeout = Limit.Timeout,
            AllowAutoRedirect = false, // followed by hand, each hop checked
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            MaxResponseHeadersLength = 64, // kilobytes
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        })
        {
            // each request carries its own limit through its token
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        http.DefaultRequestHeaders.UserAgent.ParseAdd("GameBai/" + typeof(HttpWeb).Assembly.GetName().Version?.ToString(3));
    }

    public Limits Limit { get; }

    public void DownloadImage(string url, Action<WebImage> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var queue = Nen.MainQueue; // the queue of the game that asked
        _ = Task.Run(async () =>
        {
            WebImage result;
            try
            {
                result = await FetchImageAsync(url, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // whatever went wrong, the caller hears of it once
                result = WebImage.Failed(e.GetType().Name + ": " + e.Message);
            }
            queue.Post(() => done(result));
        });
    }

    /// <summary>The download and the decoding, on the calling thread's pool task.</summary>
    public async Task<WebImage> FetchImageAsync(string url, CancellationToken cancel)
    {
        var (body, _, problem) = await FetchAsync(url, Limit.MaxBytes, cancel).ConfigureAwait(false);
        if (body is null) return WebImage.Failed(problem);
        try
        {
            return new WebImage("", body, PictureDecoder.Decode(body, Limit.MaxPixels));
        }
        catch (InvalidDataException e)
        {
            return WebImage.Failed(e.Message);
        }
    }

    public WebPage GetPageStart(string url, int maxChars) =>
        Task.Run(() => GetPageStartAsync(url, maxChars, CancellationToken.None)).GetAwaiter().GetResult();

    /// <summary>One read of at most <paramref name="maxChars"/> characters from the body, when the status is a success.</summary>
    public async Task<WebPage> GetPageStartAsync(string url, int maxChars, CancellationToken cancel)
    {
        if (!TryAddress(url, out var uri, out string refused)) return new WebPage(0, "", refused);
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(Limit.Timeout);
        try
        {
            var (response, problem) = await HttpGet.SendAsync(http, uri, Limit.MaxRedirects, cts.Token).ConfigureAwait(false);
            if (response is null) return new WebPage(0, "", problem);
            using (response)
            {
                int status = (int)response.StatusCode;
                if (status is < 200 or > 299) return new WebPage(status, "", "");
                var raw = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
                var (stream, encoding) = HttpGet.Decoded(raw, response.Content.Headers.ContentEncoding);
                if (stream is null) return new WebPage(status, "", encoding);
                using var reader = new StreamReader(stream, Encoding.UTF8, true, bufferSize: 1024);
                var buffer = new char[Math.Max(0, maxChars)];
                int n = await reader.ReadAsync(buffer.AsMemory(), cts.Token).ConfigureAwait(false);
                return new WebPage(status, new string(buffer, 0, n), "");
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return new WebPage(0, "", NoAnswer);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            return new WebPage(0, "", e.Message);
        }
    }

    /// <summary>A whole answer of a success status, or null with the reason.</summary>
    private async Task<(byte[]? Body, int Status, string Problem)> FetchAsync(string url, int maxBytes, CancellationToken cancel)
    {
        if (!TryAddress(url, out var uri, out string refused)) return (null, 0, refused);
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        cts.CancelAfter(Limit.Timeout);
        try
        {
            var (response, problem) = await HttpGet.SendAsync(http, uri, Limit.MaxRedirects, cts.Token).ConfigureAwait(false);
            if (response is null) return (null, 0, problem);
            using (response)
            {
                int status = (int)response.StatusCode;
                if (!response.IsSuccessStatusCode) return (null, status, $"HTTP {status}");
                var (body, tooBig) = await HttpGet.ReadCappedAsync(response, maxBytes, cts.Token).ConfigureAwait(false);
                return (body, status, tooBig);
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return (null, 0, NoAnswer);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidDataException)
        {
            return (null, 0, e.Message);
        }
    }

    private string NoAnswer => Invariant($"no answer within {Limit.Timeout.TotalMilliseconds:0} ms");

    private static bool TryAddress(string url, out Uri uri, out string problem)
    {
        problem = "";
        if (Uri.TryCreate(url, UriKind.Absolute, out uri!) && HttpGet.IsWebAddress(uri)) return true;
        problem = "not an http or https address";
        return false;
    }

    public void Dispose() => http.Dispose();
}
