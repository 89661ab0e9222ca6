namespace GameBai.Services;

/// <summary>The leaderboard service: whether the player is signed in, and score reports.</summary>
public interface ILeaderboard
{
    bool IsSignedIn { get; }

    /// <summary>Reports <paramref name="score"/> to the board <paramref name="boardId"/>; <paramref name="done"/> gets whether it was taken.</summary>
    void ReportScore(string boardId, long score, Action<bool>? done = null);
}

/// <summary>A leaderboard that records the reports it is given (the default until a host sets a real one).</summary>
public sealed class StubLeaderboard : ILeaderboard
{
    public bool IsSignedIn { get; set; }

    public List<(string Board, long Score)> Reports { get; } = [];

    public void ReportScore(string boardId, long score, Action<bool>? done = null)
    {
        Reports.Add((boardId, score));
        done?.Invoke(IsSignedIn);
    }
}
