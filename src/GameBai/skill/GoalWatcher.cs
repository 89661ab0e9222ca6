using GameBai.Record;

namespace GameBai.Skill;

/// <summary>
/// Follows the goals while the game runs: the tally is read from the history once, then moved on
/// by each round this copy adds and each par worked out, and every goal a round reaches is told
/// once. The window turns it on; clearing the data forgets the tally so it is read again.
/// </summary>
public static class GoalWatcher
{
    private static GoalTally? tally;
    private static bool enabled;

    /// <summary>Told on the main thread of each goal reached.</summary>
    public static event Action<Goal>? Reached;

    public static bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled) return;
            enabled = value;
            if (value)
            {
                RoundHistory.Added += OnAdded;
                ParWorker.Worked += OnPar;
            }
            else
            {
                RoundHistory.Added -= OnAdded;
                ParWorker.Worked -= OnPar;
            }
        }
    }

    /// <summary>The tally as the history holds it, read now.</summary>
    public static GoalTally Read(RoundHistory history)
    {
        ArgumentNullException.ThrowIfNull(history);
        return tally = GoalTally.Of(history.Last(RoundHistory.DetailKept));
    }

    private static GoalTally Before(RoundHistory history, RoundRecord r)
    {
        var kept = history.Last(RoundHistory.DetailKept).ToList();
        byte[] bytes = RoundCodec.Encode(r);
        int at = kept.FindLastIndex(k => k.When == r.When && RoundCodec.Encode(k).AsSpan().SequenceEqual(bytes));
        if (at >= 0) kept.RemoveAt(at);
        return GoalTally.Of(kept);
    }

    /// <summary>Forgets the tally: the next round reads the history again.</summary>
    public static void Forget() => tally = null;

    private static void OnAdded(RoundRecord r, RoundHistory history)
    {
        // read when first needed: the history already holds this round, so the tally before it leaves it out
        tally ??= Before(history, r);
        Move(tally.With(r));
    }

    private static void OnPar(RoundRecord r)
    {
        if (tally is not null && Goals.Counts(r) && r.Par is { } p) Move(tally.WithPar(p));
    }

    private static void Move(GoalTally next)
    {
        var before = tally!;
        tally = next;
        foreach (var g in Goals.NewlyReached(before, next)) Reached?.Invoke(g);
    }

    public static void Reset()
    {
        Enabled = false;
        tally = null;
        Reached = null;
    }
}
