using GameBai.Store;

namespace GameBai.Record;

/// <summary>
/// The rounds played, kept in the store: the latest <see cref="DetailKept"/> in full, and totals
/// by group (all rounds, each mode, each stake, each mode at each stake) kept for ever. A round
/// is added inside the settlement's batch, so it is stored with its chips or not at all.
/// </summary>
public sealed class RoundHistory(IRoundStore store)
{
    public const int DetailKept = 20_000;

    public const string All = "all";

    public IRoundStore Store { get; } = store;

    /// <summary>The group of every round of a mode (1 standard, 0 counting, as the stored mode).</summary>
    public static string ModeGroup(int mode) => "m" + mode.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string StakeGroup(long stake) => "s" + stake.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string Group(int? mode, long? stake) => (mode, stake) switch
    {
        (null, null) => All,
        ({ } m, null) => ModeGroup(m),
        (null, { } s) => StakeGroup(s),
        ({ } m, { } s) => ModeGroup(m) + StakeGroup(s),
    };

    public static int Mode(RoundRecord r) => r.Counting ? 0 : 1;

    public void Add(RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        int mode = Mode(r);
        Store.Batch(() =>
        {
            Store.AddRound(new StoredRound(0, r.When, mode, r.Stake, RoundCodec.Encode(r), r.Par is { } par ? ParCodec.Encode(par) : null), DetailKept);
            foreach (string group in (string[])[All, Group(mode, null), Group(null, r.Stake), Group(mode, r.Stake)])
            {
                Store.UpdateTotals(group, kept =>
                {
                    var totals = RoundTotals.Decode(kept);
                    totals.Add(r);
                    return totals.Encode();
                });
            }
        });
        Added?.Invoke(r, this);
    }

    /// <summary>Told of each round added (on the thread that added it): the game works out its par and counts its goals.</summary>
    public static event Action<RoundRecord, RoundHistory>? Added;

    public RoundTotals Totals(int? mode = null, long? stake = null) => RoundTotals.Decode(Store.Totals(Group(mode, stake)));

    /// <summary>The stakes played, each with its totals, lowest first.</summary>
    public IReadOnlyList<(long Stake, RoundTotals Totals)> ByStake() =>
        [.. Store.AllTotals()
            .Select(t => (Stake: StakeOf(t.Group), t.Data))
            .Where(t => t.Stake > 0)
            .Select(t => (t.Stake, RoundTotals.Decode(t.Data)))
            .OrderBy(t => t.Stake)];

    // the stake of a stake group: "s" and digits, nothing else ("s-5" or "s+5" is no group of ours); else 0
    private static long StakeOf(string group) =>
        group.StartsWith('s') && long.TryParse(group.AsSpan(1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long stake) ? stake : 0;

    /// <summary>The latest <paramref name="count"/> rounds that read, oldest first.</summary>
    public IReadOnlyList<RoundRecord> Last(int count) =>
        [.. Store.LastRounds(count).Select(s => Read(Store, s)).OfType<RoundRecord>()];

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IRoundStore, object> Said = [];

    /// <summary>
    /// The round kept in <paramref name="kept"/> with its par when one was kept and reads, or null
    /// when its bytes do not read: it is left out, and the first such round of a store says so in
    /// one line (the screens read the rounds again at every look).
    /// </summary>
    public static RoundRecord? Read(IRoundStore store, StoredRound kept)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(kept);
        if (RoundCodec.Decode(kept.Data) is { } r)
        {
            if (kept.Par is { } par) r.Par = ParCodec.Decode(par);
            return r;
        }
        if (Said.TryAdd(store, kept))
            Services.Nen.Log.Error($"history: the kept round in row {kept.Id} does not read as a round; rounds that do not read are left out");
        return null;
    }

    /// <summary>Keeps the par worked out for <paramref name="r"/> beside it, and in the record.</summary>
    public void SetPar(RoundRecord r, DealPar par)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(par);
        r.Par = par;
        // the par is not in the round's bytes, so they are what the stored round is known by
        Store.SetPar(r.When, RoundCodec.Encode(r), ParCodec.Encode(par));
    }

    /// <summary>The human's chips after each of the latest <paramref name="count"/> rounds, oldest first.</summary>
    public IReadOnlyList<long> ChipsAfter(int count) => Last(count).Select(r => r.HumanChipsAfter).ToList();

    /// <summary>The human's chips before the first of the latest <paramref name="count"/> rounds, then after each of them: a chart's points.</summary>
    public IReadOnlyList<long> ChipsOverRounds(int count)
    {
        var last = Last(count);
        return last.Count == 0 ? [] : [last[0].ChipsBefore[0], .. last.Select(r => r.HumanChipsAfter)];
    }

    public void Clear() => Store.Clear();
}
