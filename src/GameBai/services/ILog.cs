namespace GameBai.Services;

/// <summary>The developer log: fixed info and error lines, never shown to the player.</summary>
public interface ILog
{
    void Info(string line);
    void Error(string line);
}
