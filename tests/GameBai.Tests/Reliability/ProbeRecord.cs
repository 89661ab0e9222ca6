using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;
using GameBai.Store;
using Microsoft.Data.Sqlite;

namespace GameBai.Tests.Reliability;

/// <summary>
/// What the probe's report says the store must hold. Reports: "commit SEQ PHASE SNAPSHOT" once a
/// batch is committed ("pending ..." with the same values just before its commit), "write KEY
/// VALUE" before a single write and "wrote KEY VALUE" once it is stored ("held SEQ PHASE" inside a
/// batch before its last writes says nothing about the store). A snapshot lists
/// key=type:value joined by '|'. Every complete report ends in " .".
/// </summary>
internal sealed class ProbeRecord
{
    /// <summary>The values the store holds for certain: the last commit, with the single writes stored since.</summary>
    public SortedDictionary<string, string> Stored { get; }

    /// <summary>The change under way when the report stopped (its values as the store will have them), if any.</summary>
    public SortedDictionary<string, string>? UnderWay { get; private set; }

    /// <summary>The phase of the batch begun and not committed ("payment", "settlement", "clear", ...), or "write" for a single write.</summary>
    public string? InsidePhase { get; private set; }

    public int Commits { get; private set; }

    public ProbeRecord(SortedDictionary<string, string> before) => Stored = new(before);

    public static ProbeRecord Replay(SortedDictionary<string, string> before, IEnumerable<string> lines)
    {
        var record = new ProbeRecord(before);
        foreach (string line in lines)
        {
            // a report cut short by the kill says nothing: its change had not begun
            if (!line.EndsWith(" .", StringComparison.Ordinal)) break;
            record.Take(line[..^2].Split(' '));
        }
        return record;
    }

    private void Take(string[] t)
    {
        // the round under way is written after every action; ResumeKillTests checks it by resuming it
        if (t[0] is "write" or "wrote" && t.Length > 1 && t[1] == GameBai.Resume.LiveRound.KEY_VAN_DANG_CHOI) return;
        switch (t[0])
        {
            case "held":
                InsidePhase = t[2];
                break;
            case "pending":
                UnderWay = Parse(t[3]);
                InsidePhase = t[2];
                break;
            case "commit":
                Stored.Clear();
                foreach (var (k, v) in Parse(t[3])) Stored[k] = v;
                (UnderWay, InsidePhase) = (null, null);
                Commits++;
                break;
            case "write":
                UnderWay = Apply(Stored, t[1], t[2]);
                InsidePhase = "write";
                break;
            case "wrote":
                var after = Apply(Stored, t[1], t[2]);
                Stored.Clear();
                foreach (var (k, v) in after) Stored[k] = v;
                (UnderWay, InsidePhase) = (null, null);
                break;
        }
    }

    private static SortedDictionary<string, string> Apply(SortedDictionary<string, string> from, string key, string value)
    {
        if (key == "*") return new(StringComparer.Ordinal);
        var to = new SortedDictionary<string, string>(from, StringComparer.Ordinal) { [key] = value };
        return to;
    }

    public static SortedDictionary<string, string> Parse(string snapshot)
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string part in snapshot.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            values[part[..eq]] = part[(eq + 1)..];
        }
        return values;
    }

    public static string Show(IDictionary<string, string>? values) =>
        values is null ? "(none)" : string.Join('|', values.Select(kv => kv.Key + "=" + kv.Value));

    /// <summary>The keys the probe reports for copies named <paramref name="ids"/>.</summary>
    /// <summary>Not keys: the history's round count and the latest round's human chips, as the probe reports them.</summary>
    public const string HistoryCountKey = "history_rounds", HistoryChipsKey = "history_chips";

    public static IEnumerable<string> Keys(params string[] ids) =>
        new[] { HangSo.KEY_TIEN_NGUOI_CHOI, HangSo.KEY_TIEN_CUOC, HangSo.KEY_SO_VAN, HangSo.KEY_VAN_THANG_NGUOI_CHOI, HangSo.KEY_KIEU_CHOI, "probe_last" }
            .Concat(ids.SelectMany(id => new[] { "probe_seq_" + id, "probe_rounds_" + id }));

    /// <summary>
    /// Opens the store on <paramref name="folder"/> as the game would and reads the reported keys
    /// in the probe's form; errors the store logs while opening go to <paramref name="log"/>.
    /// </summary>
    public static SortedDictionary<string, string> ReadStore(string folder, MemoryLog log, params string[] ids)
    {
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using var prefs = new SqlitePrefs(folder, log);
        foreach (string key in Keys(ids))
        {
            if (!prefs.HasKey(key)) continue;
            int a = prefs.GetInt(key, 1), b = prefs.GetInt(key, 2);
            values[key] = a == b ? "i:" + a.ToString(System.Globalization.CultureInfo.InvariantCulture) : "s:" + prefs.GetString(key, "");
        }
        // the round history in the same file: its count and latest chips, as the probe reports them
        long count = new SqliteRoundStore(prefs, log).RoundCount();
        if (count > 0)
        {
            var last = new SqliteRoundStore(prefs, log).LastRounds(1);
            values[HistoryCountKey] = "i:" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            values[HistoryChipsKey] = "s:" + (GameBai.Record.RoundCodec.Decode(last[0].Data) is { } r
                ? r.HumanChipsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture) : "?");
        }
        Assert.False(prefs.IsInMemory, "the store could not be used: " + string.Join(" / ", log.Errors));
        return values;
    }

    /// <summary>SQLite's own full check of the file ("ok" when sound); null when there is no file.</summary>
    public static string? IntegrityCheck(string folder)
    {
        string file = Path.Combine(folder, SqlitePrefs.FileName);
        if (!File.Exists(file)) return null;
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        db.Open();
        using var check = db.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return string.Join("; ", Rows(check));
    }

    private static IEnumerable<string> Rows(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        while (reader.Read()) yield return reader.GetString(0);
    }
}
