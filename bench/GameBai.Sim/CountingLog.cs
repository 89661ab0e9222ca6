using GameBai.Services;

namespace GameBai.Sim;

/// <summary>The developer log of a simulation: counts the table's lines instead of keeping them.</summary>
internal sealed class CountingLog : ILog
{
    public int Plays, Tricks, Chops, Instant, Preset, Errors, Refused;
    public string? FirstRefused;
    public string? FirstError;

    /// <summary>A hash of every line of the round in order: two runs that log alike played alike.</summary>
    public ulong Hash = Fnv;

    private const ulong Fnv = 14695981039346656037UL;

    public void Reset()
    {
        Plays = Tricks = Chops = Instant = Preset = Errors = Refused = 0;
        FirstError = FirstRefused = null;
        Hash = Fnv;
    }

    private void Mix(string line)
    {
        ulong h = Hash;
        foreach (char ch in line) h = (h ^ ch) * 1099511628211UL;
        Hash = (h ^ '\n') * 1099511628211UL;
    }

    public void Info(string line)
    {
        Mix(line);
        if (line.StartsWith("play: ", StringComparison.Ordinal)) Plays++;
        else if (line.StartsWith("trick: ", StringComparison.Ordinal)) Tricks++;
        else if (line.StartsWith("chop: ", StringComparison.Ordinal)) Chops++;
        else if (line.StartsWith("instant win: ", StringComparison.Ordinal)) Instant++;
        else if (line.StartsWith("preset hand: ", StringComparison.Ordinal)) Preset++;
    }

    public void Error(string line)
    {
        Mix(line);
        // a computer seat's choice the table turned down: nothing reached the table, the seat passed
        if (line.Contains(" chose a play that is not allowed (", StringComparison.Ordinal))
        {
            Refused++;
            FirstRefused ??= line;
            return;
        }
        Errors++;
        FirstError ??= line;
    }
}
