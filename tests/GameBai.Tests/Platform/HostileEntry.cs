using System.Diagnostics;
using System.Net.Sockets;

namespace GameBai.Tests.Platform;

/// <summary>
/// Puts something other than a plain file where the game expects one of its files: a FIFO, a
/// folder, a socket, or a symbolic link to a device or a FIFO. Null (with the reason) where this
/// machine cannot make it.
/// </summary>
public static class HostileEntry
{
    private static readonly List<Socket> Sockets = [];

    public static readonly TheoryData<string> Kinds = new() { "fifo", "folder", "socket", "link to /dev/zero", "link to a fifo" };

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>, or skips the test with the reason.</summary>
    public static void MakeOrSkip(string kind, string path)
    {
        string? why = Make(kind, path);
        Skip.If(why is not null, why);
    }

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; returns why not, or null when it was made.</summary>
    public static string? Make(string kind, string path)
    {
        if (OperatingSystem.IsWindows() && kind != "folder") return "no FIFOs, sockets or devices as files on Windows";
        switch (kind)
        {
            case "fifo":
                return MkFifo(path);
            case "folder":
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                return null;
            case "socket":
                var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                socket.Bind(new UnixDomainSocketEndPoint(path));
                // closing the socket would remove its file, so it stays open until the tests end
                lock (Sockets) Sockets.Add(socket);
                return null;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "link to a fifo":
                string target = path + "-target";
                if (MkFifo(target) is { } why) return why;
                File.CreateSymbolicLink(path, target);
                return null;
            default:
                throw new ArgumentException("unknown kind " + kind, nameof(kind));
        }
    }

    /// <summary>Runs <paramref name="action"/>, failing instead of hanging the test run when it never returns.</summary>
    public static void Finishes(Action action, string what)
    {
        var run = Task.Run(action);
        // generous: the point is a hang in open() or read(), which never ends
        if (!run.Wait(TimeSpan.FromSeconds(30))) Assert.Fail(what + " never returned");
        run.GetAwaiter().GetResult();
    }

    private static string? MkFifo(string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true });
            if (p is null) return "mkfifo did not start";
            p.WaitForExit();
            return p.ExitCode == 0 ? null : "mkfifo failed: " + p.StandardError.ReadToEnd();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "no mkfifo on this machine";
        }
    }
}
