using System.Globalization;
using System.Text;

namespace GameBai.Platform;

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
    private readonly Stream? file;
    private readonly Lock gate = new();

    public StreamLog(TextWriter console, string? filePath = null)
    {
        this.console = console;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            // appended to, so two copies of the game on one folder each add whole lines
            file = LocalFile.OpenForAppend(filePath);
        }
        catch (NotRegularFileException e)
        {
            // a link could send the lines into any file the player may write; it is left as it is
            console.WriteLine(Entry("error", $"log file {filePath} is not a regular file but {e.Kind}; not writing to it, stderr gets every line"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a read-only data folder must not stop the game; stderr still gets every line
            console.WriteLine(Entry("error", $"log file {filePath} not writable: {e.Message}"));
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
            if (file is null) return;
            // one write per entry, so entries of two copies never interleave within a line
            byte[] bytes = Encoding.UTF8.GetBytes($"{System.DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {entry}{Environment.NewLine}");
            try
            {
                file.Write(bytes);
            }
            catch (IOException)
            {
                // a full disk must not stop the game over a log line; stderr has it
            }
        }
    }

    public void Dispose() => file?.Dispose();
}
