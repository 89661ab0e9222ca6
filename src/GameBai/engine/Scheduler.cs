namespace GameBai.Engine;

/// <summary>A call scheduled by name; the handle can cancel it.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, string name, Action action, double due, double every, long seq)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        Every = every;
        Seq = seq;
    }

    public Component Owner { get; }
    public string Name { get; }
    internal Action Action { get; }
    internal long Seq { get; }

    /// <summary>Clock time of the next run.</summary>
    public double Due { get; internal set; }

    /// <summary>Seconds between runs; 0 for a single call.</summary>
    public double Every { get; }

    /// <summary>Still to run (not cancelled, not yet run when single).</summary>
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}

/// <summary>
/// Delayed and repeated calls by name on the host's clock. Calls run in due order (then in the
/// order they were scheduled). A repeated call catches up: a long frame runs it once for every
/// period that passed. A call scheduled while calls are running waits for the next frame.
/// </summary>
public sealed class Scheduler
{
    private readonly List<ScheduledCall> calls = [];
    private readonly Action<Exception, string> onError;
    private long nextSeq;

    internal Scheduler(Action<Exception, string> onError) => this.onError = onError;

    public int Count => calls.Count(static c => c.IsPending);

    /// <summary>The earliest due time of a pending call, or null.</summary>
    public double? NextDue
    {
        get
        {
            double? best = null;
            foreach (var c in calls)
                if (c.IsPending && (best is null || c.Due < best)) best = c.Due;
            return best;
        }
    }

    internal ScheduledCall Add(Component owner, string name, Action action, double due, double every)
    {
        var call = new ScheduledCall(owner, name, action, due, every, nextSeq++);
        calls.Add(call);
        return call;
    }

    internal void Run(double now)
    {
        long limit = nextSeq;
        while (true)
        {
            ScheduledCall? best = null;
            foreach (var c in calls)
            {
                if (!c.IsPending || c.Seq >= limit || c.Due > now) continue;
                if (best is null || c.Due < best.Due || (c.Due == best.Due && c.Seq < best.Seq)) best = c;
            }
            if (best is null) break;
            if (best.Every > 0) best.Due += best.Every;
            else best.IsPending = false;
            try
            {
                best.Action();
            }
            catch (Exception e)
            {
                best.IsPending = false; // a failing repeat would fail again every period
                onError(e, $"named call {best.Owner.GetType().Name}.{best.Name}");
            }
        }
        calls.RemoveAll(static c => !c.IsPending);
    }

    public void Cancel(Component owner, string? name = null)
    {
        foreach (var c in calls)
            if (ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name)) c.IsPending = false;
    }

    public bool IsInvoking(Component owner, string? name = null)
    {
        foreach (var c in calls)
            if (c.IsPending && ReferenceEquals(c.Owner, owner) && (name is null || c.Name == name)) return true;
        return false;
    }

    public void CancelAll()
    {
        foreach (var c in calls) c.IsPending = false;
    }
}
