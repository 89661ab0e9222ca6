using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GameBai.Tests.Platform;

/// <summary>A real HTTP peer on 127.0.0.1 (a free port), answering every connection the same way.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<NetworkStream, CancellationToken, Task> answer;
    private readonly CancellationTokenSource stop = new();
    private int requests;

    private LoopbackServer(Func<NetworkStream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        _ = Task.Run(() => AcceptEachAsync(listener, ServeAsync, stop.Token));
    }

    public int Requests => Volatile.Read(ref requests);

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/remote.json";

    /// <summary>An HTTP answer; with <paramref name="sendLength"/> false the body simply runs until the connection closes.</summary>
    public static LoopbackServer Http(int status, string body, bool sendLength = true, string extraHeaders = "") =>
        Http(status, Encoding.UTF8.GetBytes(body), sendLength, extraHeaders);

    /// <summary>An HTTP answer whose body is sent byte for byte, whatever it holds.</summary>
    public static LoopbackServer Http(int status, byte[] content, bool sendLength = true, string extraHeaders = "") => new(async (stream, cancel) =>
    {
        string head = $"HTTP/1.1 {status} Whatever\r\nContent-Type: application/json\r\nConnection: close\r\n"
            + (sendLength ? $"Content-Length: {content.Length}\r\n" : "") + extraHeaders + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancel);
        await stream.WriteAsync(content, cancel);
    });

    /// <summary>Takes the request and never says a word.</summary>
    public static LoopbackServer Silent() => new((_, cancel) => Task.Delay(Timeout.Infinite, cancel));

    /// <summary>Bytes that are not HTTP at all.</summary>
    public static LoopbackServer Garbage() => new(async (stream, cancel) =>
        await stream.WriteAsync(Enumerable.Range(0, 300).Select(i => (byte)(i * 131 % 256)).ToArray(), cancel));

    /// <summary>Takes connections until <paramref name="stop"/>, each served on its own task.</summary>
    internal static async Task AcceptEachAsync(TcpListener listener, Func<TcpClient, Task> serve, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => serve(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                await ReadRequestHeadAsync(stream, stop.Token);
                Interlocked.Increment(ref requests);
                await answer(stream, stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // the client gave up or the test is over
            }
        }
    }

    /// <summary>Reads the request up to its blank line (or until the client stops sending) and returns it.</summary>
    internal static async Task<string> ReadRequestHeadAsync(NetworkStream stream, CancellationToken cancel)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one, cancel) == 1)
        {
            seen.Add(one[0]);
            int n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString([.. seen]);
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        listener.Stop();
    }
}
