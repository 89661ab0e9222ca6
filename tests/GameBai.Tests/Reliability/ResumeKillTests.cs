/*
 * Checks resuming by comparing rounds from separate probe processes. The test splits the kills
 * over parallel groups; each group first records a long reference run, then for each kill starts a
 * copy with the same seed on an empty folder, kills it, and restarts it with the resume option for
 * one round. Rounds come back as encoded result lines in the probe's output, and the resumed one
 * is matched to the reference by its deal and compared field by field. Groups share only two
 * concurrent bags, outcomes and failures, which the test reads once the parallel loop has ended.
 */
using System.Collections.Concurrent;
using System.Globalization;
using GameBai.Record;
using Xunit.Abstractions;

namespace GameBai.Tests.Reliability;

/// <summary>
/// The game killed with SIGKILL at random moments of its rounds, then started again on the same
/// data: the round left under way is taken up, played on with the same choices (the probe's human
/// plays by the cards it holds, the computer seats from the decision stream kept with the round),
/// and ends exactly as the same round of a copy that was never killed: the same actions, places,
/// payments and chips. The store passes SQLite's full check after the kill and after the resumed
/// round. More kills: GAMEBAI_RESUME_KILLS=200 dotnet test --filter ResumeKillTests.
/// </summary>
public sealed class ResumeKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// ReferenceRounds has to exceed the rounds a copy can get through before its kill: a round
    /// resumed from beyond it finds no twin and counts as a failure.
    /// </summary>
    private const int Groups = 4, DefaultKills = 24, ReferenceRounds = 400;

    [Fact]
    public void A_round_killed_at_a_random_moment_resumes_and_ends_as_the_round_never_killed()
    {
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        // NumberStyles.None takes digits only, so a missing value, "-5", " 7", 0 or a number too
        // large for an int all fall back to DefaultKills.
        int kills = Environment.GetEnvironmentVariable("GAMEBAI_RESUME_KILLS") is { } n
            && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int k) && k > 0 ? k : DefaultKills;
        var results = new ConcurrentBag<Outcome>();
        var failures = new ConcurrentBag<string>();
        Parallel.For(0, Groups, new ParallelOptions { MaxDegreeOfParallelism = Groups }, g =>
        {
            try
            {
                // Spreads the kills so that the shares add up to the total: 24 gives 6 to each
                // group, 10 gives 3, 3, 2, 2.
                KillGroup(dll!, g, (kills + Groups - 1 - g) / Groups, results, failures);
            }
            catch (Exception e)
            {
                // Caught here, a failed assertion or a broken probe ends only its own group; the
                // others finish and the figures below are still printed.
                failures.Add($"group {g}: {e}");
            }
        });

        var all = results.ToList();
        var resumed = all.Where(o => o.Resumed).ToList();
        output.WriteLine($"{all.Count} kills: {resumed.Count} found a round under way and resumed it, {resumed.Count(o => o.Same)} ended as the round never killed; {all.Count - resumed.Count} came between rounds");
        // Min, Max and Average throw on an empty list, hence the guard.
        if (resumed.Count > 0)
            output.WriteLine($"actions laid back: fewest {resumed.Min(o => o.Actions)}, most {resumed.Max(o => o.Actions)}, mean {resumed.Average(o => o.Actions):F1}; integrity checks: {all.Count * 2} ok {all.Sum(o => o.ChecksOk)}");
        // Failures come before the count: a kill without a reported round adds no outcome, and its
        // message explains more than a wrong total would.
        Assert.True(failures.IsEmpty, string.Join(Environment.NewLine, failures.Take(20)));
        Assert.Equal(kills, all.Count);
        // the kills fall mostly inside rounds: a test that seldom resumes tests little
        Assert.True(resumed.Count >= kills / 2, $"only {resumed.Count} of {kills} kills found a round under way");
    }

    /// <summary>
    /// Same is also true for a kill that resumed nothing, so it is counted only among resumed
    /// outcomes. ChecksOk runs from 0 to 2.
    /// </summary>
    private sealed record Outcome(bool Resumed, bool Same, int Actions, int ChecksOk);

    private static void KillGroup(string dll, int group, int kills, ConcurrentBag<Outcome> results, ConcurrentBag<string> failures)
    {
        // One seed serves the reference, the killed copies and the resumed ones; with different
        // seeds the deals would not match.
        int seed = 700 + group;
        var random = new Random(4200 + group);
        using var folder = new TempFolder();
        var reference = Reference(dll, Path.Combine(folder.Path, "reference"), seed);
        for (int i = 0; i < kills; i++)
        {
            string name = $"group {group} kill {i}";
            // A new folder for each kill starts the copy from the same state as the reference, so
            // the chips before each round agree too.
            string data = Path.Combine(folder.Path, "k" + i.ToString(CultureInfo.InvariantCulture));
            using (var probe = ProbeProcess.Start(dll, "--data", data, "--seed", Num(seed), "--results"))
            {
                // some way into the copy's report, then a moment more: anywhere in a round
                probe.WaitFor(_ => true, random.Next(20, 12_000));
                KillTests.Pause(random.Next(0, 4));
                probe.Kill();
                probe.Finish();
            }
            int checks = 0;
            string? check = ProbeRecord.IntegrityCheck(data);
            // A null answer passes like "ok"; any other text is recorded as a failure and the run
            // goes on.
            if (check is null or "ok") checks++;
            else failures.Add($"{name}: after the kill the integrity check says {check}");

            using var again = ProbeProcess.Start(dll, "--data", data, "--seed", Num(seed), "--results", "--resume", "--rounds", "1");
            var (code, lines, errors) = again.Finish();
            check = ProbeRecord.IntegrityCheck(data);
            if (check is null or "ok") checks++;
            else failures.Add($"{name}: after the resumed round the integrity check says {check}");
            foreach (string e in KillTests.ErrorLines(errors)) failures.Add($"{name}: the resumed copy logged {e}");
            if (code != 0) failures.Add($"{name}: the resumed copy exited {code}: {string.Join(" / ", errors.Split('\n').Where(l => !l.StartsWith("[info]", StringComparison.Ordinal)).Take(8))}");
            bool resumed = lines.Contains("resuming .");
            var round = Results(lines).FirstOrDefault();
            if (round is null)
            {
                failures.Add($"{name}: the resumed copy reported no round");
                continue;
            }
            // Reads the number after "round resumed: " in the log, so "round resumed: 17 ..."
            // gives 17; without such a line the result is 0.
            int actions = errors.Split('\n').Where(l => l.Contains("round resumed: ", StringComparison.Ordinal))
                .Select(l => int.Parse(l.Split("round resumed: ")[1].Split(' ')[0], CultureInfo.InvariantCulture)).FirstOrDefault();
            bool same = true;
            if (resumed)
            {
                // The kill may have hit any round, so the twin is searched for by its deal, not by
                // position.
                var twin = reference.FirstOrDefault(r => SameDeal(r, round));
                string? differs = twin is null ? "no round of the copy never killed has its deal" : Differs(twin, round);
                if (differs is not null)
                {
                    same = false;
                    failures.Add($"{name}: the resumed round ({actions} actions laid back) {differs}");
                }
            }
            results.Add(new Outcome(resumed, same, actions, checks));
        }
    }

    // the copy never killed: every round it plays, as its history keeps them
    private static List<RoundRecord> Reference(string dll, string data, int seed)
    {
        using var probe = ProbeProcess.Start(dll, "--data", data, "--seed", Num(seed), "--results", "--rounds", Num(ReferenceRounds));
        var (code, lines, _) = probe.Finish();
        Assert.Equal(0, code);
        var rounds = Results(lines).ToList();
        Assert.Equal(ReferenceRounds, rounds.Count);
        return rounds;
    }

    /// <summary>
    /// A result line counts only with its closing " .", which a line cut off by a kill lacks. Lines
    /// that decode to null are dropped.
    /// </summary>
    private static IEnumerable<RoundRecord> Results(IEnumerable<string> lines) =>
        lines.Where(l => l.StartsWith("result ", StringComparison.Ordinal) && l.EndsWith(" .", StringComparison.Ordinal))
            .Select(l => RoundCodec.Decode(Convert.FromBase64String(l.Split(' ')[1])))
            .OfType<RoundRecord>();

    private static bool SameDeal(RoundRecord a, RoundRecord b) =>
        a.FirstLeader == b.FirstLeader && a.Stake == b.Stake && a.Hands.Zip(b.Hands).All(h => h.First.SequenceEqual(h.Second))
        && a.ChipsBefore.SequenceEqual(b.ChipsBefore);

    /// <summary>
    /// Returns the first difference as the end of a sentence, or null when the rounds agree.
    /// Actions are compared first, since a different action can also change the places and payments
    /// checked after it.
    /// </summary>
    private static string? Differs(RoundRecord want, RoundRecord got)
    {
        if (!want.Events.SequenceEqual(got.Events))
        {
            // Counts the equal actions at the start: 12 equal ones report action 13. If one list
            // is merely longer, this names the first action past the shorter one.
            int at = want.Events.Zip(got.Events).TakeWhile(p => p.First.Equals(p.Second)).Count();
            return $"parts from the round never killed at action {at + 1} of {want.Events.Count}";
        }
        if (!want.Finish.SequenceEqual(got.Finish)) return $"finishes {string.Join("", got.Finish)}, not {string.Join("", want.Finish)}";
        if (!want.ChipChange.SequenceEqual(got.ChipChange)) return $"moves chips {string.Join(",", got.ChipChange)}, not {string.Join(",", want.ChipChange)}";
        if (!want.Payments.SequenceEqual(got.Payments)) return "pays otherwise inside the round";
        if (!want.Frozen.SequenceEqual(got.Frozen)) return "freezes other seats";
        return null;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
