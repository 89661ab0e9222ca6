using System.Globalization;

namespace GameBai.Sim;

/// <summary>One process's memory after its share of <see cref="Step"/> × every rounds of the run.</summary>
public sealed record MemorySample(int Step, int Worker, long WorkingSet, long ManagedHeap);

/// <summary>The memory of the whole run at one step: the rounds the run had played by then and the sums over its processes.</summary>
public sealed record MemoryStep(int Rounds, long WorkingSet, long ManagedHeap, int Processes);

/// <summary>
/// Memory samples of a run, taken every so many rounds. Each worker samples at its share of the
/// step (its block's part of the run), so the samples of one step together stand for the run
/// after that many rounds whatever the number of workers.
/// </summary>
public sealed class MemorySamples
{
    /// <summary>Steps before this one are warm-up (caches, tiered code); growth is judged from it.</summary>
    public const int BaseStep = 2;

    /// <summary>How much the last step may exceed the base step.</summary>
    public const double Allowed = 0.10;

    /// <summary>Below this a difference is noise (a live heap of a few hundred KB moves by tens of per cent).</summary>
    public const long Slack = 1_000_000;

    private readonly List<MemorySample> samples = [];

    public void Add(MemorySample s)
    {
        lock (samples) samples.Add(s);
    }

    /// <summary>The steps in order, each summed over the processes that sampled it.</summary>
    public List<MemoryStep> Steps(int every) =>
        [.. samples.GroupBy(s => s.Step).OrderBy(g => g.Key)
            .Select(g => new MemoryStep(g.Key * every, g.Sum(s => s.WorkingSet), g.Sum(s => s.ManagedHeap), g.Count()))];

    /// <summary>
    /// Why the run's memory counts as grown (working set or live heap above the base step by more
    /// than allowed, and by more than the slack); null when it did not.
    /// </summary>
    public static string? Growth(IReadOnlyList<MemoryStep> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (steps.Count <= BaseStep) return null;
        MemoryStep b = steps[BaseStep - 1], last = steps[^1];
        string? Over(string what, long from, long to) => to - from > Math.Max(from * Allowed, Slack)
            ? string.Create(CultureInfo.InvariantCulture, $"{what} grew from {from / 1e6:F1} MB at {b.Rounds} rounds to {to / 1e6:F1} MB at {last.Rounds}")
            : null;
        return Over("working set", b.WorkingSet, last.WorkingSet) ?? Over("managed heap", b.ManagedHeap, last.ManagedHeap);
    }

    /// <summary>
    /// Samples this process after its rounds at each step. The heap is read after a full
    /// collection: only what is still reachable counts, which is what a leak grows.
    /// </summary>
    public static Action<int> Sampler(int every, int blockRounds, int totalRounds, int worker, Action<MemorySample> take)
    {
        ArgumentNullException.ThrowIfNull(take);
        int step = 1;
        long Due() => (long)step * every * blockRounds / totalRounds;
        return played =>
        {
            while (every > 0 && step <= totalRounds / every && played >= Math.Max(1, Due()))
            {
                long heap = GC.GetTotalMemory(forceFullCollection: true);
                take(new MemorySample(step, worker, Environment.WorkingSet, heap));
                step++;
            }
        };
    }
}
