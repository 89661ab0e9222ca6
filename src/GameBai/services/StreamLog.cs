using System.Globalization;
using System.Text;
using GameBai.Engine;
using GameBai.Store;
using static System.FormattableString;

namespace GameBai.Services;

/// <summary>
/// Writes log lines to stderr and, when given, appends them to a log file. Much of what is logged
/// comes from outside (setting names, answers, paths, error messages), so control characters are
/// written as escapes and a line break starts an indented continuation: no text can pass for an
/// entry of its own or steer the terminal, while a stack trace stays readable.
/// </summary>
public sealed class StreamLog : ILog, IDisposable
{
    /// <summary>Begins every line of an entry after its first.</summary>
    public const string Continuation = "  | ";

    private readonly TextWriter console;
    private readonly Lock gate = new();
    private Stream? file;
    // entries logged while the file is still being opened, appended in order once it is
    private List<byte[]>? waiting;
    private Task? opening;
    private UnhandledExceptionEventHandler? beforeCrash;

    public StreamLog(TextWriter console, string? filePath = null)
    {
        this.console = console;
        if (filePath is null) return;
        var (opened, problem) = Open(filePath);
        if (problem is not null) console.WriteLine(problem);
        file = opened;
    }

    /// <summary>
    /// A log whose file is opened on a worker, so the caller does not wait for the disk: stderr gets
    /// every line at once as always, and the lines logged before the file is open are appended to
    /// it in order, each with its own time. <see cref="Dispose"/> waits for the open.
    /// </summary>
    public static StreamLog OpenInBackground(TextWriter console, string filePath) => OpenInBackground(console, filePath, Task.CompletedTask);

    /// <summary>As <see cref="OpenInBackground(TextWriter, string)"/>, opening once <paramref name="openAfter"/> is done.</summary>
    internal static StreamLog OpenInBackground(TextWriter console, string filePath, Task openAfter)
    {
        var log = new StreamLog(console) { waiting = [] };
        log.opening = openAfter.ContinueWith(_ => log.Opened(OpenOrSay(filePath)), CancellationToken.None,
            TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
        // a crash skips Dispose: the lines still waiting for the file reach it before the process ends
        log.beforeCrash = (_, _) => log.FlushWaiting();
        AppDomain.CurrentDomain.UnhandledException += log.beforeCrash;
        return log;
    }

    /// <summary>Waits (a few seconds at most) until the file is open and the lines that waited for it are in it.</summary>
    internal void FlushWaiting() => opening?.Wait(TimeSpan.FromSeconds(5));

    // on a worker nothing may leave the waiting lines behind: what the open throws becomes a line
    private static (Stream? File, string? Problem) OpenOrSay(string filePath)
    {
        try
        {
            return Open(filePath);
        }
        catch (Exception e)
        {
            return (null, Entry("error", $"log file {filePath} cannot be opened: {e.Message}; stderr gets every line"));
        }
    }

    private static (Stream? File, string? Problem) Open(string filePath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            // appended to, so two copies of the game on one folder each add whole lines
            return (LocalFile.OpenForAppend(filePath), null);
        }
        catch (NotRegularFileException e)
        {
            // a link could send the lines into any file the player may write; it is left as it is
            return (null, Entry("error", $"log file {filePath} is not a regular file but {e.Kind}; not writing to it, stderr gets every line"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a read-only data folder must not stop the game; stderr still gets every line
            return (null, Entry("error", $"log file {filePath} not writable: {e.Message}"));
        }
    }

    private void Opened((Stream? File, string? Problem) result)
    {
        lock (gate)
        {
            if (result.Problem is not null) console.WriteLine(result.Problem);
            file = result.File;
            if (file is not null)
            {
                foreach (var bytes in waiting!) Append(bytes);
            }
            waiting = null;
        }
    }

    public void Info(string line) => Write("info", line);
    public void Error(string line) => Write("error", line);

    /// <summary>The text as the log writes it: control characters as escapes, line breaks indented beneath.</summary>
    public static string Escaped(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var s = new StringBuilder(text.Length + 16);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n' || (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n'))
            {
                if (c == '\r') i++;
                s.Append(Environment.NewLine).Append(Continuation);
            }
            else if (c == '\r') s.Append("\\r");
            else if (c == '\t') s.Append("\\t");
            else if (c is '\u2028' or '\u2029') s.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else if (char.IsControl(c)) s.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else s.Append(c);
        }
        return s.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private static string Entry(string level, string line) => $"[{level}] {Escaped(line)}";

    private void Write(string level, string line)
    {
        string entry = Entry(level, line);
        lock (gate)
        {
            console.WriteLine(entry);
            if (file is null && waiting is null) return;
            // one write per entry, so entries of two copies never interleave within a line
            byte[] bytes = Encoding.UTF8.GetBytes(Invariant($"{System.DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {entry}{Environment.NewLine}"));
            if (waiting is not null) waiting.Add(bytes);
            else Append(bytes);
        }
    }

    private void Append(byte[] bytes)
    {
        try
        {
            file!.Write(bytes);
        }
        catch (IOException)
        {
            // a full disk must not stop the game over a log line; stderr has it
        }
    }

    public void Dispose()
    {
        if (beforeCrash is not null) AppDomain.CurrentDomain.UnhandledException -= beforeCrash;
        opening?.Wait();
        file?.Dispose();
    }
}
