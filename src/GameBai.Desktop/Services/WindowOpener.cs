using System.Runtime.InteropServices;
using GameBai.Services;
using Raylib_cs;

namespace GameBai.Desktop.Services;

/// <summary>
/// Opens raylib's window and passes raylib's own messages to the game's log. When the window
/// library fails while the window is being made (no OpenGL, a display that refuses or drops the
/// connection), raylib does not return: it goes on with the window it does not have and the
/// process dies. Its message about the failure comes first, so the start is ended there, with the
/// reason and exit code 1.
/// </summary>
public static class WindowOpener
{
    // GLFW's "feature unavailable / unimplemented": the window is made all the same
    private static readonly string[] Harmless = ["Error: 65548 ", "Error: 65549 "];
    private const string Opened = "DISPLAY: Device initialized successfully";

    private static ILog? log;
    private static Action<string>? fail;
    private static bool opening;

    /// <summary>Sends raylib's warnings and errors to <paramref name="gameLog"/> from now on.</summary>
    public static unsafe void Install(ILog gameLog, Action<string> onFailure)
    {
        log = gameLog;
        fail = onFailure;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Opens the window; returns only when it is open or raylib itself gave up cleanly.</summary>
    public static void Open(int width, int height, string title)
    {
        // the message that the window is made is an info line: listened for while opening
        opening = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            opening = false;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>What one raylib message means while the window is being made: null to go on, else the reason to stop.</summary>
    private static string? Fatal(TraceLogLevel level, string text)
    {
        if (level < TraceLogLevel.Warning) return null;
        if (!text.StartsWith("GLFW: ", StringComparison.Ordinal) && !text.StartsWith("PLATFORM: ", StringComparison.Ordinal)) return null;
        return Harmless.Any(h => text.Contains(h, StringComparison.Ordinal)) ? null : text;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var kind = (TraceLogLevel)level;
        bool end = false;
        // an exception must not leave a callback from native code: that ends the process at once
        try
        {
            string text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (opening && kind == TraceLogLevel.Info && text.StartsWith(Opened, StringComparison.Ordinal)) opening = false;
            if (kind < TraceLogLevel.Warning) return;
            if (opening && Fatal(kind, text) is { } reason)
            {
                end = true;
                fail?.Invoke(reason);
            }
            else log?.Error("raylib: " + text);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        // raylib itself ends the process after a fatal message unless a callback takes its messages
        if (end || kind >= TraceLogLevel.Fatal) Environment.Exit(1);
    }
}
