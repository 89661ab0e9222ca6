using System.Globalization;
using GameBai.Economy;
using GameBai.Services;

namespace GameBai.Tests.Reliability;

/// <summary>
/// A copy of the game that stands still while it holds the store's write lock (stopped, as a
/// debugger or a terminal stops it) makes the other copy wait longer than it will. The other copy
/// plays on without an error and stores everything once the lock is free again.
/// </summary>
public sealed class StoppedCopyTests
{
    private const int Rounds = 5;

    [SkippableFact]
    public void A_copy_stopped_inside_a_write_delays_the_other_copys_writes_but_loses_none()
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        var (dll, problem) = ProbeProcess.Find();
        Assert.True(dll is not null, problem);
        using var folder = new TempFolder();
        string data = Path.Combine(folder.Path, "data");
        // every batch of the first copy holds the lock for seconds: it is stopped inside one
        using var holder = ProbeProcess.Start(dll!, "--data", data, "--id", "A", "--hold-us", "2000000");
        Assert.True(holder.WaitFor(l => l.StartsWith("pending ", StringComparison.Ordinal)), "the first copy never began a batch");
        holder.Stop(true); // disposing kills it, stopped or not
        using var other = ProbeProcess.Start(dll!, "--data", data, "--id", "B", "--rounds", Rounds.ToString(CultureInfo.InvariantCulture), "--wait-end");
        // the second copy plays on while the lock is held; then the first copy is gone and its lock with it
        Assert.True(other.WaitFor(l => l.StartsWith("commit ", StringComparison.Ordinal)), "the second copy stored nothing");
        holder.Kill();
        holder.Finish();
        Assert.True(other.WaitFor(l => l == "played ."), "the second copy did not play its rounds");
        other.Send("end");
        var (code, lines, errors) = other.Finish();
        Assert.True(code == 0, errors);
        Assert.Empty(KillTests.ErrorLines(errors));
        Assert.Contains("keeping changes until", errors, StringComparison.Ordinal); // it did meet the lock

        var record = ProbeRecord.Replay([], lines);
        var log = new MemoryLog();
        var store = ProbeRecord.ReadStore(data, log, "B");
        Assert.Empty(log.Errors);
        Assert.Equal("ok", ProbeRecord.IntegrityCheck(data));
        Assert.Equal(record.Stored.GetValueOrDefault("probe_seq_B"), store.GetValueOrDefault("probe_seq_B"));
        Assert.Equal("i:" + Rounds.ToString(CultureInfo.InvariantCulture), store.GetValueOrDefault("probe_rounds_B"));
        Assert.Equal(record.Stored.GetValueOrDefault(HangSo.KEY_TIEN_NGUOI_CHOI), store.GetValueOrDefault(HangSo.KEY_TIEN_NGUOI_CHOI));
    }
}
