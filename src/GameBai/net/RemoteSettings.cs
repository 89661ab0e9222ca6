using System.Net;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Net;

/// <summary>
/// Remote settings from a JSON object of keys and values. The cached copy in the data folder is
/// read at once; a refresh fetches the configured address in the background with a short
/// timeout and a size cap, replaces the cache atomically and takes the new values in on the
/// main thread. A failed refresh logs one line and changes nothing. A cached copy that cannot be
/// used is set aside (renamed, never deleted); a value whose text is not valid reads as its default.
/// </summary>
public sealed class RemoteSettings : IRemoteSettings, IDisposable
{
    public const string CacheFileName = "remote-settings.json";
    public const int DefaultMaxBytes = 64 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);

    private readonly string? folder;
    private readonly Uri? address;
    private readonly HttpClient? http;
    private readonly TimeSpan timeout;
    private readonly int maxBytes;
    private readonly ILog? log;
    private readonly TimeProvider clock = TimeProvider.System;

    // swapped whole, and only on the main thread, so a reader never sees half a refresh
    private volatile RemoteValues current = RemoteValues.Empty;

    /// <summary>Holds nothing and fetches nothing: every read answers its default.</summary>
    public RemoteSettings()
    {
        timeout = DefaultTimeout;
        maxBytes = DefaultMaxBytes;
    }

    /// <param name="folder">the data folder, home of the cached copy</param>
    /// <param name="address">http(s) address to refresh from; empty for none</param>
    public RemoteSettings(string folder, string address, ILog? log = null, HttpMessageHandler? handler = null,
        TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes, TimeProvider? clock = null)
    {
        this.folder = folder;
        this.log = log;
        this.timeout = timeout ?? DefaultTimeout;
        this.maxBytes = maxBytes;
        this.clock = clock ?? TimeProvider.System;
        LoadCache();
        if (address.Length == 0) return;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
        {
            this.address = uri;
            http = new HttpClient(handler ?? new SocketsHttpHandler
            {
                ConnectTimeout = this.timeout,
                // the fetch follows redirects itself, and only to http and https addresses
                AllowAutoRedirect = false,
                AutomaticDecompression = DecompressionMethods.All,
            })
            {
                Timeout = this.timeout,
                MaxResponseContentBufferSize = maxBytes,
            };
            http.DefaultRequestHeaders.UserAgent.ParseAdd("GameBai/" + typeof(RemoteSettings).Assembly.GetName().Version?.ToString(3));
        }
        else
        {
            Log.Error($"remote settings: \"{address}\" is not an http or https address; not fetching");
        }
    }

    public string CachePath => Path.Combine(folder ?? "", CacheFileName);

    private ILog Log => log ?? Nen.Log;

    public int GetInt(string key, int defaultValue) => current.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue) => current.GetString(key, defaultValue);

    public void BeginRefresh(Action<bool, bool, int> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (address is null) return;
        Task.Run(() => RefreshAsync(completed)).ContinueWith(
            t => Log.Error($"remote settings: refresh failed: {t.Exception?.GetBaseException()}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    /// <summary>Fetches once. True when a good answer came; its values are then posted to the main thread.</summary>
    public async Task<bool> RefreshAsync(Action<bool, bool, int>? completed = null, CancellationToken cancel = default)
    {
        if (address is null || http is null) return false;
        var (body, status, problem) = await RemoteFetch.DownloadAsync(http, address, timeout, maxBytes, cancel).ConfigureAwait(false);
        var values = body is null ? null : RemoteValues.Parse(body, out problem);
        if (values is null)
        {
            Log.Info($"remote settings: not updated from {address}: {problem}");
            return false;
        }
        if (values.Unreadable.Length > 0) Log.Error($"remote settings: the answer from {address} holds {values.Unreadable}; those keys keep their defaults");
        // read in full and usable: only now may it stand in for the next start
        SaveCache(body!);
        Nen.MainQueue.Post(() =>
        {
            bool changed = !values.SameAs(current);
            current = values;
            completed?.Invoke(true, changed, status);
        });
        return true;
    }

    public void Dispose() => http?.Dispose();

    // A cache that cannot be used is set aside, never deleted, so that it cannot stop a later start
    // and the next good answer takes its place.
    private void LoadCache()
    {
        string path = CachePath;
        if (!LocalFile.Exists(path)) return;
        string problem;
        try
        {
            var bytes = LocalFile.ReadAll(path, maxBytes);
            if (bytes is null) problem = $"larger than {maxBytes} bytes";
            else if (RemoteValues.Parse(bytes, out problem) is { } values)
            {
                current = values;
                if (values.Unreadable.Length > 0) Log.Error($"remote settings: {path} holds {values.Unreadable}; those keys keep their defaults");
                return;
            }
        }
        catch (NotRegularFileException e)
        {
            problem = "not a regular file but " + e.Kind;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "cannot be read: " + e.Message;
        }
        try
        {
            string aside = LocalFile.SetAside(path, clock.GetUtcNow());
            Log.Error($"remote settings: {path} is unusable ({problem}); moved it to {aside} and using defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"remote settings: {path} is unusable ({problem}) and cannot be moved aside ({e.Message}); using defaults");
        }
    }

    private void SaveCache(byte[] body)
    {
        try
        {
            AtomicFile.Write(CachePath, body);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the new values still hold for this run
            Log.Error($"remote settings: cannot write {CachePath}: {e.Message}");
        }
    }
}
