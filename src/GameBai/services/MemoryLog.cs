/*
 * Collects info and error lines in two lists behind one lock, without recording how the two
 * interleave.
 */
namespace GameBai.Services;

/// <summary>Keeps every line so tests can assert the exact texts.</summary>
public sealed class MemoryLog : ILog
{
    private readonly Lock gate = new();
    private readonly List<string> infos = [];
    private readonly List<string> errors = [];

    /// <summary>
    /// A copy made under the lock, so later logging or clearing leaves it unchanged.
    /// </summary>
    public IReadOnlyList<string> Infos { get { lock (gate) return infos.ToArray(); } }
    public IReadOnlyList<string> Errors { get { lock (gate) return errors.ToArray(); } }

    public void Info(string line) { lock (gate) infos.Add(line); }
    public void Error(string line) { lock (gate) errors.Add(line); }

    public void Clear()
    {
        // One hold spans both clears, so no line lands between them.
        lock (gate)
        {
            infos.Clear();
            errors.Clear();
        }
    }
}
