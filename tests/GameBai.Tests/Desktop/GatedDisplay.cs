using System.Net.Sockets;

namespace GameBai.Tests.Desktop;

/// <summary>
/// A display of its own number in front of a real X server that lets the first client through
/// and treats later ones as a failing server would: refused at once, or cut off after the server
/// has sent them a given number of bytes (a display that goes away while the window is made).
/// </summary>
public sealed class GatedDisplay : IDisposable
{
    private readonly Socket listener;
    private readonly string server;
    private readonly long? cutAfter;
    private readonly CancellationTokenSource stop = new();
    private readonly List<Socket> open = [];
    private int clients;

    /// <param name="server">the real server's socket</param>
    /// <param name="cutAfter">null: later clients are refused; else they are cut off after this many bytes from the server</param>
    public GatedDisplay(string server, long? cutAfter)
    {
        this.server = server;
        this.cutAfter = cutAfter;
        listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // another test, or another test run, may take a number at the same moment: the lock file,
        // made only where none is, claims it as an X server claims its own (so an Xvfb picking a
        // free number passes it by), and binding the socket claims it from anything that ignores locks
        for (Number = 300; ; Number++)
        {
            if (Number >= 400) throw new InvalidOperationException("no free display number from :300 to :399");
            if (File.Exists(PathOf(Number)) || !Claim(Number)) continue;
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(PathOf(Number)));
                break;
            }
            catch (SocketException)
            {
                File.Delete(LockOf(Number));
            }
        }
        listener.Listen();
        _ = Accept();
    }

    public int Number { get; }

    public string Display => ":" + Number;

    private static string PathOf(int number) => "/tmp/.X11-unix/X" + number;

    private static string LockOf(int number) => $"/tmp/.X{number}-lock";

    /// <summary>Makes the display's lock file with this process's id, as X servers write it; false when there is one.</summary>
    private static bool Claim(int number)
    {
        try
        {
            using var file = new FileStream(LockOf(number), FileMode.CreateNew, FileAccess.Write);
            file.Write(System.Text.Encoding.ASCII.GetBytes(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Environment.ProcessId,10}\n")));
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private async Task Accept()
    {
        try
        {
            while (true)
            {
                var client = await listener.AcceptAsync(stop.Token);
                lock (open) open.Add(client);
                int index = Interlocked.Increment(ref clients);
                if (index > 1 && cutAfter is null) { client.Close(); continue; }
                var upstream = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                await upstream.ConnectAsync(new UnixDomainSocketEndPoint(server), stop.Token);
                lock (open) open.Add(upstream);
                _ = Pump(client, upstream, long.MaxValue);
                _ = Pump(upstream, client, index > 1 ? cutAfter!.Value : long.MaxValue);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Pump(Socket from, Socket to, long limit)
    {
        var buffer = new byte[16384];
        long sent = 0;
        try
        {
            while (sent < limit)
            {
                int n = await from.ReceiveAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, limit - sent)), stop.Token);
                if (n == 0) break;
                await to.SendAsync(buffer.AsMemory(0, n), stop.Token);
                sent += n;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
        from.Close();
        to.Close();
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        lock (open) foreach (var s in open) s.Close();
        File.Delete(PathOf(Number));
        File.Delete(LockOf(Number));
        stop.Dispose();
    }
}
