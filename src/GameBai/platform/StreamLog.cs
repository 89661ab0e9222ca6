namespace GameBai.Platform;

/// <summary>Writes log lines to stderr and, when given, appends them to a log file.</summary>
public sealed class StreamLog : ILog, IDisposable
{
    private readonly TextWriter console;
    private readonly StreamWriter? file;
    private readonly Lock gate = new();

    public StreamLog(TextWriter console, string? filePath = null)
    {
        this.console = console;
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a read-only data folder must not stop the game; stderr still gets every line
            console.WriteLine($"[error] log file {filePath} not writable: {e.Message}");
        }
    }

    public void Info(string line) => Write("info", line);
    public void Error(string line) => Write("error", line);

    private void Write(string level, string line)
    {
        lock (gate)
        {
            console.WriteLine($"[{level}] {line}");
            file?.WriteLine($"{System.DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} [{level}] {line}");
        }
    }

    public void Dispose() => file?.Dispose();
}
