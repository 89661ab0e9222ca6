using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text;

namespace GameBai.Desktop;

/// <summary>
/// Milliseconds of each start-up step, for one log line that shows where the wait before the
/// first frame goes: the steps of the main thread one after another from the process start
/// (the runtime's own start first), then the steps done on workers beside them.
/// </summary>
public sealed class StartupTimes
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly StringBuilder line = new("start-up:");
    private readonly List<string> beside = [];
    private readonly Lock gate = new();
    private readonly DateTime? madeAt;
    private readonly Func<Reading> processStart = ProcessStartRead;
    private double last;

    // the first look at the process loads and runs code for 15-20 ms: done once, on a worker
    private static readonly Lazy<Task<Reading>> ProcessStart = new(() => Task.Run(() => Read(ReadProcessStart)));

    /// <summary>When the process started, or why that is not known.</summary>
    // a class, so the task that reads it runs the runtime's shared, precompiled code instead of
    // code the JIT makes for this one type on the main thread at the start
    internal sealed record Reading(DateTime? Start, string? Problem);

    /// <param name="sinceProcessStart">how long the process had run when this was made (the runtime's start)</param>
    public StartupTimes(double? sinceProcessStart = null)
    {
        if (sinceProcessStart is { } ms) line.Append(CultureInfo.InvariantCulture, $" runtime {ms:0} ms,");
    }

    private StartupTimes(DateTime madeAt) => this.madeAt = madeAt;

    /// <summary>Times from the process start that <paramref name="processStart"/> reads, made at <paramref name="madeAt"/>.</summary>
    internal StartupTimes(DateTime madeAt, Func<Reading> processStart) : this(madeAt) => this.processStart = processStart;

    /// <summary>
    /// Times whose first step is the runtime's start: the process's age now, worked out when the
    /// line is written, so this thread does not wait for the look at the process.
    /// </summary>
    public static StartupTimes FromProcessStart() => new(DateTime.UtcNow);

    /// <summary>Begins the look at when the process started on a worker, for <see cref="ProcessAge"/> to find done.</summary>
    public static void ReadProcessStartBeside() => _ = ProcessStart.Value;

    /// <summary>The main thread's step <paramref name="step"/> ends now.</summary>
    public void Mark(string step)
    {
        double now = watch.Elapsed.TotalMilliseconds;
        line.Append(CultureInfo.InvariantCulture, $" {step} {now - last:0} ms,");
        last = now;
    }

    /// <summary>Runs <paramref name="work"/> and notes how long it took as a step beside the main thread's; any thread.</summary>
    public T Beside<T>(string step, Func<T> work)
    {
        var clock = Stopwatch.StartNew();
        T result = work();
        lock (gate) beside.Add(string.Create(CultureInfo.InvariantCulture, $"{step} {clock.Elapsed.TotalMilliseconds:0} ms"));
        return result;
    }

    /// <summary>
    /// Seconds since the process started (the runtime's start included), up to this call; null
    /// with the reason in <paramref name="problem"/> when the clock gives no such figure.
    /// </summary>
    public static double? ProcessAge(out string? problem) => Age(ProcessStartRead(), DateTime.UtcNow, out problem);

    private static Reading ProcessStartRead() => ProcessStart.Value.GetAwaiter().GetResult();

    // a figure is never worth the game: a clock past the calendar's range (year 10000, or minutes
    // into year 1) makes the process start no date, and that figure is left out with the reason
    internal static Reading Read(Func<DateTime> read)
    {
        try
        {
            return new(read(), null);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return new(null, "the process start time cannot be read: " + e.Message);
        }
    }

    // no start-up takes a day: an age outside that is a clock moved or out of range, not a measurement
    private static readonly TimeSpan LongestStart = TimeSpan.FromDays(1);

    internal static double? Age(Reading start, DateTime now, out string? problem)
    {
        problem = start.Problem;
        if (start.Start is not { } began) return null;
        // both are UTC; the ticks are compared as numbers, as no conversion near the range's ends is safe
        long ticks = now.Ticks - began.Ticks;
        if (ticks >= 0 && ticks <= LongestStart.Ticks) return TimeSpan.FromTicks(ticks).TotalSeconds;
        problem = string.Create(CultureInfo.InvariantCulture, $"the clock says {now:yyyy-MM-dd HH:mm:ss} UTC and the process started {began:yyyy-MM-dd HH:mm:ss} UTC");
        return null;
    }

    private static DateTime ReadProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }

    /// <summary>The line: the main thread's steps, the workers' steps, and what the JIT compiled on the calling thread (none with ReadyToRun or native code is the aim).</summary>
    public string Summary()
    {
        string main = line.ToString().TrimEnd(',');
        if (madeAt is { } made)
        {
            double? runtime = Age(processStart(), made, out string? problem) * 1000;
            main = main.Insert("start-up:".Length, runtime is { } ms
                ? string.Create(CultureInfo.InvariantCulture, $" runtime {ms:0} ms,")
                : $" runtime left out ({problem}),");
        }
        lock (gate)
        {
            if (beside.Count > 0) main += "; beside the window: " + string.Join(", ", beside);
        }
        return main + string.Create(CultureInfo.InvariantCulture,
            $"; JIT on this thread: {JitInfo.GetCompiledMethodCount(currentThread: true)} methods, {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:0} ms");
    }
}
