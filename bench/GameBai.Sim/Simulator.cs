using System.Diagnostics;
using System.Globalization;

namespace GameBai.Sim;

/// <summary>
/// Plays a run: in this process for one worker, else in child processes of a worker program,
/// each playing a contiguous block of units and writing one line per round.
/// </summary>
public static class Simulator
{
    public const string WorkerFlag = "--worker";
    public const string LinePrefix = "R;";
    public const string GcPrefix = "G;";
    public const string MemoryPrefix = "M;";

    /// <summary>Garbage collections by generation (0, 1, 2) in every process that played rounds.</summary>
    public sealed class Collections
    {
        public long[] ByGeneration { get; } = new long[3];

        internal void Add(int gen, long n)
        {
            lock (ByGeneration) ByGeneration[gen] += n;
        }
    }

    /// <summary>Plays units [from, to) here and hands each round over as it ends.</summary>
    public static void PlayHere(SimOptions options, int from, int to, Action<RoundResult> done, Action<int>? played = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        var runner = new TableRunner(options);
        int n = 0;
        for (int u = from; u < to; u++)
            foreach (var r in runner.PlayUnit(u))
            {
                done(r);
                played?.Invoke(++n);
            }
    }

    /// <summary>
    /// Plays the whole run. With more than one worker, or with memory samples, <paramref name="workerCommand"/>
    /// gives the program and its first arguments to which the worker's own arguments are added.
    /// </summary>
    public static List<RoundResult> Run(SimOptions options, int workers, Func<(string File, IReadOnlyList<string> Args)> workerCommand,
        Action<RoundResult>? progress = null, Collections? collections = null, int memoryEvery = 0, MemorySamples? memory = null,
        (int K, int N)? shard = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(workerCommand);
        var results = new List<RoundResult>(options.TotalRounds);
        var gate = new Lock();
        void Done(RoundResult r)
        {
            lock (gate) results.Add(r);
            progress?.Invoke(r);
        }
        // a shard is the K-th of N equal blocks of the run's units, so N shards play every unit once
        int start = 0, units = options.TotalUnits;
        if (shard is { } sh)
        {
            start = (int)((long)options.TotalUnits * (sh.K - 1) / sh.N);
            units = (int)((long)options.TotalUnits * sh.K / sh.N) - start;
        }
        workers = Math.Clamp(workers, 1, Math.Max(1, units));
        // memory is sampled in a process that only plays and streams its rounds out: the results
        // this process keeps for the summary grow with the run and would hide what the play does
        if (workers == 1 && memory is null)
        {
            long[] before = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            PlayHere(options, start, start + units, Done);
            for (int g = 0; g < 3; g++) collections?.Add(g, GC.CollectionCount(g) - before[g]);
            return results;
        }
        var (file, first) = workerCommand();
        var errors = new List<string>();
        var threads = new List<Thread>();
        for (int w = 0; w < workers; w++)
        {
            int from = start + (int)((long)units * w / workers), to = start + (int)((long)units * (w + 1) / workers);
            var psi = new ProcessStartInfo(file)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in first) psi.ArgumentList.Add(a);
            foreach (var a in options.ToArgs()) psi.ArgumentList.Add(a);
            if (memory is not null)
            {
                psi.ArgumentList.Add("--memory-every");
                psi.ArgumentList.Add(memoryEvery.ToString(CultureInfo.InvariantCulture));
            }
            psi.ArgumentList.Add(WorkerFlag);
            psi.ArgumentList.Add(from.ToString(CultureInfo.InvariantCulture) + ":" + to.ToString(CultureInfo.InvariantCulture));
            int worker = w;
            var t = new Thread(() =>
            {
                using var p = Process.Start(psi)!;
                var err = p.StandardError.ReadToEndAsync();
                while (p.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith(LinePrefix, StringComparison.Ordinal)) Done(RoundResult.FromLine(line[LinePrefix.Length..]));
                    else if (line.StartsWith(GcPrefix, StringComparison.Ordinal))
                    {
                        var n = line[GcPrefix.Length..].Split(';');
                        for (int g = 0; g < 3; g++) collections?.Add(g, long.Parse(n[g], CultureInfo.InvariantCulture));
                    }
                    else if (line.StartsWith(MemoryPrefix, StringComparison.Ordinal))
                    {
                        var n = line[MemoryPrefix.Length..].Split(';');
                        memory?.Add(new MemorySample(int.Parse(n[0], CultureInfo.InvariantCulture), worker,
                            long.Parse(n[1], CultureInfo.InvariantCulture), long.Parse(n[2], CultureInfo.InvariantCulture)));
                    }
                p.WaitForExit();
                if (p.ExitCode != 0) lock (gate) errors.Add($"worker {from}:{to} exited {p.ExitCode}: {err.Result}");
            }) { IsBackground = true };
            t.Start();
            threads.Add(t);
        }
        foreach (var t in threads) t.Join();
        if (errors.Count > 0) throw new InvalidOperationException(string.Join(Environment.NewLine, errors));
        return results;
    }

    /// <summary>The worker's side: plays its block and writes each round on standard output.</summary>
    public static int RunWorker(SimOptions options, string range, TextWriter output, int memoryEvery = 0)
    {
        ArgumentNullException.ThrowIfNull(range);
        ArgumentNullException.ThrowIfNull(output);
        var parts = range.Split(':');
        int from = int.Parse(parts[0], CultureInfo.InvariantCulture), to = int.Parse(parts[1], CultureInfo.InvariantCulture);
        long[] before = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var sampler = memoryEvery <= 0 ? null : MemorySamples.Sampler(memoryEvery, (to - from) * options.UnitSize, options.TotalRounds, 0,
            m => output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{MemoryPrefix}{m.Step};{m.WorkingSet};{m.ManagedHeap}")));
        PlayHere(options, from, to, r =>
        {
            output.Write(LinePrefix);
            output.WriteLine(r.ToLine());
        }, sampler);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{GcPrefix}{GC.CollectionCount(0) - before[0]};{GC.CollectionCount(1) - before[1]};{GC.CollectionCount(2) - before[2]}"));
        output.Flush();
        return 0;
    }

    /// <summary>This program started again, as the worker command of a run.</summary>
    public static (string File, IReadOnlyList<string> Args) ThisProgram(string command)
    {
        string path = Environment.ProcessPath ?? "dotnet";
        // run as "dotnet program.dll": start the same assembly again the same way
        if (Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return (path, [System.Reflection.Assembly.GetEntryAssembly()!.Location, command]);
        return (path, [command]);
    }
}
