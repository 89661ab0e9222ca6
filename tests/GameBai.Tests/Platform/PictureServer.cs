/*
 * Serves scripted HTTP answers to picture tests over a real socket. A test registers an answer per
 * path with On or one of its shortcuts, requests the address from Url, and reads the counts
 * afterwards. Each accepted connection runs ServeAsync on its own task, which reads the request,
 * counts it, looks up the answer and closes the connection when the answer ends. Disposing cancels
 * the token that all of these tasks share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GameBai.Tests.Platform;

/// <summary>
/// A real HTTP peer on 127.0.0.1 that answers by path, well or badly: pictures, redirects,
/// silence, trickles, bombs. Counts the requests per path.
/// </summary>
public sealed class PictureServer : IDisposable
{
    /// <summary>
    /// Writes the whole response, head included, to the stream; the token is cancelled when the
    /// server is disposed.
    /// </summary>
    public delegate Task Answer(NetworkStream stream, CancellationToken cancel);

    /// <summary>
    /// Port 0 lets the system choose a free port, which Url reads back from the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Answer> routes = [];
    private readonly Dictionary<string, int> counts = [];
    /// <summary>
    /// Guards routes and counts, which the test and the connection tasks use at the same time.
    /// </summary>
    private readonly Lock gate = new();
    private readonly CancellationTokenSource stop = new();

    public PictureServer()
    {
        // Listening starts before the constructor returns, so Url has its real port and early
        // connections can queue.
        listener.Start();
        _ = Task.Run(() => LoopbackServer.AcceptEachAsync(listener, ServeAsync, stop.Token));
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public int Requests(string path)
    {
        lock (gate) return counts.GetValueOrDefault(path);
    }

    public int AllRequests
    {
        get { lock (gate) return counts.Values.Sum(); }
    }

    /// <summary>
    /// Replaces an earlier answer for the same path and returns the server so that calls can be
    /// chained.
    /// </summary>
    public PictureServer On(string path, Answer answer)
    {
        lock (gate) routes[path] = answer;
        return this;
    }

    /// <summary>
    /// Without a length, the client can tell the end of the body only by the connection closing.
    /// </summary>
    public PictureServer Bytes(string path, byte[] body, int status = 200, string headers = "", bool sendLength = true) =>
        On(path, async (s, c) =>
        {
            await s.WriteAsync(Head(status, (sendLength ? $"Content-Length: {body.Length}\r\n" : "") + headers), c);
            await s.WriteAsync(body, c);
        });

    public PictureServer Text(string path, string body, int status = 200) =>
        Bytes(path, Encoding.UTF8.GetBytes(body), status, "Content-Type: text/html\r\n");

    public PictureServer Redirect(string path, string location, int status = 302) =>
        On(path, (s, c) => s.WriteAsync(Head(status, $"Location: {location}\r\nContent-Length: 0\r\n"), c).AsTask());

    /// <summary>Takes the request and never says a word.</summary>
    public PictureServer Silent(string path) => On(path, (_, c) => Task.Delay(Timeout.Infinite, c));

    /// <summary>A good head, then one byte of the body every <paramref name="everyMs"/> ms, for ever.</summary>
    public PictureServer Trickle(string path, int everyMs) => On(path, async (s, c) =>
    {
        await s.WriteAsync(Head(200, "Content-Length: 100000\r\n"), c);
        // Ends only by an exception, when the client hangs up or the server is disposed;
        // ServeAsync catches both.
        while (true)
        {
            await s.WriteAsync(new byte[] { 0x89 }, c);
            await Task.Delay(everyMs, c);
        }
    });

    /// <summary>
    /// Each entry in headers must bring its own line break, because only the blank line that closes
    /// the head is added here.
    /// </summary>
    public static byte[] Head(int status, string headers) =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status} Whatever\r\nConnection: close\r\n{headers}\r\n");

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string path = await ReadPathAsync(stream, stop.Token);
                Answer? answer;
                lock (gate)
                {
                    // Counted before answering, so silent, endless and unknown paths show up in
                    // the counts too.
                    counts[path] = counts.GetValueOrDefault(path) + 1;
                    answer = routes.GetValueOrDefault(path);
                }
                if (answer is null) await stream.WriteAsync(Head(404, "Content-Length: 0\r\n"), stop.Token);
                else await answer(stream, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // the client gave up or the test is over
            }
        }
    }

    private static async Task<string> ReadPathAsync(NetworkStream stream, CancellationToken cancel)
    {
        // The first line "GET /a.png HTTP/1.1" splits into three parts, of which the second is the
        // path; a malformed line gives an empty path.
        var first = (await LoopbackServer.ReadRequestHeadAsync(stream, cancel)).Split("\r\n")[0].Split(' ');
        return first.Length > 1 ? first[1] : "";
    }

    public void Dispose()
    {
        // A second Dispose does nothing.
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        listener.Stop();
    }
}
