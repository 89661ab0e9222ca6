using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Net;

/// <summary>
/// The outcome of an image download: <see cref="Error"/> is "" when the picture came, else why
/// not (a transfer failure or a file that is not a picture we take), and then nothing else is set.
/// <see cref="Bytes"/> is the image file as received.
/// </summary>
public sealed record WebImage(string Error, byte[] Bytes, Picture? Picture)
{
    public static WebImage Failed(string error) => new(error, [], null);
}

/// <summary>
/// The start of a web page: the status code and the characters of one read of the body (at most
/// the number asked for), or an error when no answer came.
/// </summary>
public readonly record struct WebPage(int Status, string Start, string Error);

/// <summary>Web access: picture downloads in the background and a short blocking page fetch.</summary>
public interface IWeb
{
    /// <summary>
    /// Downloads and decodes the picture at <paramref name="url"/> off the main thread;
    /// <paramref name="done"/> then runs on the main thread with the outcome (always, once).
    /// </summary>
    void DownloadImage(string url, Action<WebImage> done);

    /// <summary>Blocks until the page's first characters came, or its time ran out.</summary>
    WebPage GetPageStart(string url, int maxChars);
}

/// <summary>No network: every request fails at once with the error "offline". Counts what was asked.</summary>
public sealed class OfflineWeb : IWeb
{
    public List<string> Requests { get; } = [];

    public void DownloadImage(string url, Action<WebImage> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Requests.Add(url);
        Nen.MainQueue.Post(() => done(WebImage.Failed("offline")));
    }

    public WebPage GetPageStart(string url, int maxChars)
    {
        Requests.Add(url);
        return new WebPage(0, "", "offline");
    }
}
