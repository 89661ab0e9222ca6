using GameBai.Round;

namespace GameBai.Record;

/// <summary>What playing a record's events again on its dealt hands gives.</summary>
public sealed record ReplayResult(int[] Finish, bool[] Frozen, int InstantWin, IReadOnlyList<RoundPayment> Payments, long[] ChipChange, IReadOnlyList<string> Problems);

/// <summary>
/// Plays a round record again from its deal through the round's rules (<see cref="RoundPass"/>)
/// and counts what it pays in chips as the table does: a seat never below 0. It knows nothing
/// of the record's own results, so comparing them checks the record.
/// </summary>
public static class RoundReplay
{
    public static ReplayResult Play(RoundRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        long[] chips = [.. record.ChipsBefore];
        var payments = new List<RoundPayment>();
        var pass = RoundPass.Of(record, (int _, RoundEvent? _, IReadOnlyList<SuKien> told, in VanBai _) =>
        {
            foreach (var k in told)
            {
                if (RoundPass.Payment(k, record.Stake) is { } paid) payments.Add(paid);
                RoundPass.Move(chips, k, record.Stake);
            }
        });
        var van = pass.Van;
        int[] finish = pass.Ended ? [van.ChoThu(0), van.ChoThu(1), van.ChoThu(2), van.ChoThu(3)]
            : [.. Enumerable.Range(0, van.SoHet).Select(van.HetThu)];
        bool[] frozen = [.. Enumerable.Range(0, 4).Select(van.BiCong)];
        List<string> problems = pass.Problem is { } p ? [p] : pass.Ended ? [] : ["the events end before the round does"];
        long[] change = [.. chips.Select((c, i) => c - record.ChipsBefore[i])];
        return new ReplayResult(finish, frozen, pass.InstantWin, payments, change, problems);
    }
}
