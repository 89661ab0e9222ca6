using GameBai.Platform;

namespace GameBai.Sim;

/// <summary>The developer log of a simulation: counts the table's lines instead of keeping them.</summary>
internal sealed class CountingLog : ILog
{
    public int Plays, Tricks, Chops, Instant, Preset, Errors;
    public string? FirstError;

    public void Reset()
    {
        Plays = Tricks = Chops = Instant = Preset = Errors = 0;
        FirstError = null;
    }

    public void Info(string line)
    {
        if (line.StartsWith("play: ", StringComparison.Ordinal)) Plays++;
        else if (line.StartsWith("trick: ", StringComparison.Ordinal)) Tricks++;
        else if (line.StartsWith("chop: ", StringComparison.Ordinal)) Chops++;
        else if (line.StartsWith("instant win: ", StringComparison.Ordinal)) Instant++;
        else if (line.StartsWith("preset hand: ", StringComparison.Ordinal)) Preset++;
    }

    public void Error(string line)
    {
        Errors++;
        FirstError ??= line;
    }
}
