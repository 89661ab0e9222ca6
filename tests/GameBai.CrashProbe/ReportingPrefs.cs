using System.Diagnostics;
using System.Globalization;
using GameBai.Economy;
using GameBai.Record;
using GameBai.Store;

namespace GameBai.CrashProbe;

/// <summary>
/// The real store seen through a reporter: every change the game makes is announced on stdout
/// before it is made and confirmed once the store has it, so a process killed at any moment
/// leaves a record of what the store must hold. Each top-level batch also writes this copy's own
/// sequence number (and who wrote last) in the same transaction, which shows the batch is kept whole.
/// Every change of the chips is also reported as "add KEY CHANGE SUM": the change this copy made
/// and what the store then held (for a plain write, the change from the chips this copy last read
/// or wrote), so the changes of all copies must add up to the store's chips.
/// </summary>
internal sealed class ReportingPrefs(IPrefs inner, IRoundStore rounds, TextWriter output, string id, Func<string> phase, int holdMicroseconds, string? holdPhase, int stopAt = 0) : IPrefs
{
    /// <summary>The keys whose values each report lists (missing ones are left out).</summary>
    public static IReadOnlyList<string> Keys(string id) =>
    [
        HangSo.KEY_TIEN_NGUOI_CHOI, HangSo.KEY_TIEN_CUOC, HangSo.KEY_SO_VAN, HangSo.KEY_VAN_THANG_NGUOI_CHOI,
        HangSo.KEY_KIEU_CHOI, SeqKey(id), RoundKey(id), LastKey,
    ];

    public static string SeqKey(string id) => "probe_seq_" + id;
    public static string RoundKey(string id) => "probe_rounds_" + id;
    public const string LastKey = "probe_last";

    /// <summary>Not keys: the rounds in the history and the human's chips after the latest, reported beside the keys.</summary>
    public const string HistoryCountKey = "history_rounds", HistoryChipsKey = "history_chips";

    /// <summary>The history as the reports show it: the count, and the latest round's chips when there is one.</summary>
    public static IEnumerable<(string Key, string Value)> History(IRoundStore rounds)
    {
        long count = rounds.RoundCount();
        if (count == 0) yield break;
        yield return (HistoryCountKey, "i:" + count.ToString(CultureInfo.InvariantCulture));
        var last = rounds.LastRounds(1);
        string chips = last.Count == 1 && RoundCodec.Decode(last[0].Data) is { } r ? r.HumanChipsAfter.ToString(CultureInfo.InvariantCulture) : "?";
        yield return (HistoryChipsKey, "s:" + chips);
    }

    private readonly IReadOnlyList<string> keys = Keys(id);
    private int depth;
    private int seq = inner.GetInt(SeqKey(id), 0);

    /// <summary>The last chips this copy wrote, or null before its first write of them.</summary>
    public string? LastChips { get; private set; }

    // the chips as this copy last read or wrote them
    private long? knownChips;

    public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue)
    {
        string value = inner.GetString(key, defaultValue);
        if (key == HangSo.KEY_TIEN_NGUOI_CHOI) knownChips = Amounts.Parse(value, HangSo.SO_TIEN_LUC_DAU);
        return value;
    }
    public bool HasKey(string key) => inner.HasKey(key);

    /// <summary>How many times this copy wrote each integer key (each write of a count is one increase).</summary>
    public Dictionary<string, int> IntWrites { get; } = [];

    public void SetInt(string key, int value)
    {
        IntWrites[key] = IntWrites.GetValueOrDefault(key) + 1;
        Write(key, "i:" + value.ToString(CultureInfo.InvariantCulture), () => inner.SetInt(key, value));
    }

    public void SetString(string key, string value)
    {
        if (key == HangSo.KEY_TIEN_NGUOI_CHOI)
        {
            LastChips = value;
            long sum = Amounts.Parse(value, 0);
            if (knownChips is { } known && phase() != "clear") Line($"add {key} {(sum - known).ToString(CultureInfo.InvariantCulture)} {value}");
            knownChips = sum;
        }
        Write(key, "s:" + value, () => inner.SetString(key, value));
    }

    public long AddAmount(string key, long delta, long defaultValue)
    {
        // a change on its own is reported as a batch of one, with the store's values after it
        if (depth == 0)
        {
            long result = 0;
            Batch(() => result = AddAmount(key, delta, defaultValue));
            return result;
        }
        long sum = inner.AddAmount(key, delta, defaultValue);
        if (key == HangSo.KEY_TIEN_NGUOI_CHOI)
        {
            LastChips = Amounts.Text(sum);
            knownChips = sum;
            Line($"add {key} {delta.ToString(CultureInfo.InvariantCulture)} {LastChips}");
        }
        return sum;
    }

    public void DeleteAll() => Write("*", "-", inner.DeleteAll);

    public void Batch(Action writes)
    {
        if (depth > 0)
        {
            inner.Batch(writes);
            return;
        }
        string snapshot = "";
        int next = seq + 1;
        depth++;
        try
        {
            inner.Batch(() =>
            {
                writes();
                // a kill here finds the game's writes made and the sequence number not yet: only a
                // transaction hides both
                Line($"held {next} {phase()}");
                Hold();
                inner.SetInt(SeqKey(id), next);
                inner.SetString(LastKey, id + ":" + next.ToString(CultureInfo.InvariantCulture));
                snapshot = Snapshot();
                Line($"pending {next} {phase()} {snapshot}");
                Hold();
            });
        }
        finally
        {
            depth--;
        }
        seq = next;
        Line($"commit {next} {phase()} {snapshot}");
    }

    // a single write outside a batch goes to the store as the game makes it, announced around it
    private void Write(string key, string value, Action write)
    {
        if (depth > 0)
        {
            write();
            return;
        }
        Line($"write {key} {value}");
        write();
        Line($"wrote {key} {value}");
        // a kill timed on a report races the copy on to the round's end; stopping here pins it mid-round
        if (stopAt > 0 && key == GameBai.Resume.LiveRound.KEY_VAN_DANG_CHOI && value != "s:" && ++liveWrites == stopAt)
        {
            Line("stopped");
            new ManualResetEventSlim().Wait();
        }
    }

    private int liveWrites;

    /// <summary>key=type:value for each reported key present, separated by '|' (no key or value holds one).</summary>
    private string Snapshot()
    {
        var parts = new List<string>(keys.Count);
        foreach (string key in keys)
        {
            if (!inner.HasKey(key)) continue;
            // a key holds one type; an int read with both defaults tells which
            int a = inner.GetInt(key, 1), b = inner.GetInt(key, 2);
            parts.Add(a == b ? $"{key}=i:{a.ToString(CultureInfo.InvariantCulture)}" : $"{key}=s:{inner.GetString(key, "")}");
        }
        // the round written in a settlement's batch is seen here before its commit, as the chips are
        foreach (var (key, value) in History(rounds)) parts.Add(key + "=" + value);
        return string.Join('|', parts);
    }

    // widens two moments inside the transaction, so a kill at random lands there often
    private void Hold()
    {
        if (holdMicroseconds <= 0 || (holdPhase is not null && phase() != holdPhase)) return;
        long until = Stopwatch.GetTimestamp() + holdMicroseconds * Stopwatch.Frequency / 1_000_000;
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    /// <summary>Every report ends in " ." so a line cut short by the kill is known and ignored.</summary>
    public void Line(string text)
    {
        output.Write(text + " .\n");
        output.Flush();
    }
}
