namespace GameBai.Engine;

/// <summary>A waiting routine: a body that yields <see cref="Wait"/>s, stepped by the host at most once per frame.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Body { get; }
    internal Wait Current;
    internal double WakeAt;
    internal long YieldedFrame;
    private bool stepping;

    /// <summary>Neither finished nor stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine; its remaining steps never run.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        if (!stepping) Body.Dispose(); // a body stopping itself is disposed when its step returns
    }

    /// <summary>Runs the body to its next wait; false when it has ended.</summary>
    internal bool Advance(Clock clock)
    {
        if (!IsRunning) return false;
        bool more;
        stepping = true;
        try
        {
            more = Body.MoveNext();
        }
        finally
        {
            stepping = false;
        }
        if (!more || !IsRunning)
        {
            IsRunning = false;
            Body.Dispose();
            return false;
        }
        Current = Body.Current;
        if (ReferenceEquals(Current.Target, this)) throw new InvalidOperationException("a routine cannot wait for its own end");
        WakeAt = clock.Time + Current.Duration;
        YieldedFrame = clock.Frame;
        return true;
    }

    internal bool IsDue(Clock clock)
    {
        if (clock.Frame <= YieldedFrame) return false;
        return Current.Kind switch
        {
            WaitKind.Seconds => clock.Time >= WakeAt,
            WaitKind.Until => ((Func<bool>)Current.Target!)(),
            WaitKind.Routine or WaitKind.Tween => Current.TargetEnded,
            _ => true,
        };
    }

    /// <summary>
    /// Resumes on a poll (next frame or a condition), not at a known time or end. A wait for an
    /// end that has come already resumes on the next frame, so it polls too.
    /// </summary>
    internal bool Polls => Current.Kind switch
    {
        WaitKind.Seconds => false,
        WaitKind.Routine or WaitKind.Tween => Current.TargetEnded,
        _ => true,
    };

    /// <summary>Waits for an end that has come, and has not run yet in this frame.</summary>
    internal bool IsWokenByEnd(Clock clock) =>
        IsRunning && Current.IsForEnd && clock.Frame > YieldedFrame && Current.TargetEnded;
}

/// <summary>All running routines of the host, stepped in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = [];
    private readonly Clock clock;
    private readonly Action<Exception, string> onError;

    internal RoutineRunner(Clock clock, Action<Exception, string> onError)
    {
        this.clock = clock;
        this.onError = onError;
    }

    public int Count => routines.Count(static r => r.IsRunning);

    /// <summary>Runs the body at once up to its first wait (as a call would); later steps come with frames.</summary>
    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body);
        if (Step(r)) routines.Add(r);
        return r;
    }

    internal void Run()
    {
        int n = routines.Count; // routines started now ran their first step already
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsRunning) continue;
            bool due;
            try
            {
                due = r.IsDue(clock);
            }
            catch (Exception e)
            {
                r.Stop();
                onError(e, $"routine of {r.Owner.GetType().Name} (wait condition)");
                continue;
            }
            if (due) Step(r);
        }
        WakeEnded(); // those waiting on a routine that ended later in this pass
        routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// Steps the routines waiting on a routine or tween that has ended since their last check, in
    /// start order, again and again while some end wakes another; each still steps once a frame at most.
    /// </summary>
    internal void WakeEnded()
    {
        bool woke;
        do
        {
            woke = false;
            // by index: a step may start routines (they ran their first step already, so are skipped)
            for (int i = 0; i < routines.Count; i++)
            {
                var r = routines[i];
                if (!r.IsWokenByEnd(clock)) continue;
                Step(r);
                woke = true;
            }
        }
        while (woke);
    }

    private bool Step(Routine r)
    {
        try
        {
            return r.Advance(clock);
        }
        catch (Exception e)
        {
            r.Stop();
            onError(e, $"routine of {r.Owner.GetType().Name}");
            return false;
        }
    }

    /// <summary>The earliest time a seconds-wait ends, or null.</summary>
    public double? NextWake
    {
        get
        {
            double? best = null;
            foreach (var r in routines)
                if (r.IsRunning && r.Current.Kind == WaitKind.Seconds && (best is null || r.WakeAt < best)) best = r.WakeAt;
            return best;
        }
    }

    /// <summary>Some routine waits for a frame or a condition rather than a time or an end.</summary>
    public bool AnyPolling
    {
        get
        {
            foreach (var r in routines) if (r.IsRunning && r.Polls) return true;
            return false;
        }
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < routines.Count; i++)
            if (ReferenceEquals(routines[i].Owner, owner)) routines[i].Stop();
    }

    internal void StopAll()
    {
        // by index: a stopped body's finally block may start another routine
        for (int i = 0; i < routines.Count; i++) routines[i].Stop();
    }
}
