using GameBai.Economy;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests.Reliability;

/// <summary>
/// Two copies of the game on one data folder, here two threads each with a store of its own on
/// the same file (as two processes have): an increase of a stored count is read and written in
/// one transaction, so an increase made by the other copy in between is never written over.
/// </summary>
[Collection(StaticState.Name)]
public sealed class SharedCountTests : IDisposable
{
    private const int Each = 300;
    private readonly TempFolder folder = new();

    [Fact]
    public void Round_counts_and_added_chips_from_two_copies_at_once_all_count()
    {
        var log = StaticState.Reset();
        var routed = new PerThreadPrefs();
        Nen.Prefs = routed;
        var copies = Enumerable.Range(0, 2).Select(_ => new Thread(() =>
        {
            using var own = new SqlitePrefs(folder.Path, log);
            routed.Use(own);
            for (int i = 0; i < Each; i++)
            {
                HamHeThong.tangSovan();
                HamHeThong.congTienNguoiChoi(1);
            }
        })).ToList();
        copies.ForEach(t => t.Start());
        copies.ForEach(t => t.Join());

        using var store = new SqlitePrefs(folder.Path, log);
        routed.Use(store);
        Assert.True(log.Errors.Count == 0, string.Join(Environment.NewLine, log.Errors));
        Assert.Equal(2 * Each, HamHeThong.sovan());
        Assert.Equal(HangSo.SO_TIEN_LUC_DAU + 2 * Each, HamHeThong.tienNguoiChoi());
        Assert.Empty(log.Errors);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>The store of the calling thread: each thread plays the part of one copy of the game.</summary>
    private sealed class PerThreadPrefs : IPrefs
    {
        private readonly ThreadLocal<IPrefs?> current = new();

        public void Use(IPrefs prefs) => current.Value = prefs;

        private IPrefs P => current.Value ?? throw new InvalidOperationException("no store for this thread");

        public int GetInt(string key, int defaultValue) => P.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue) => P.GetString(key, defaultValue);
        public void SetInt(string key, int value) => P.SetInt(key, value);
        public void SetString(string key, string value) => P.SetString(key, value);
        public bool HasKey(string key) => P.HasKey(key);
        public void DeleteAll() => P.DeleteAll();
        public void Batch(Action writes) => P.Batch(writes);
        public long AddAmount(string key, long delta, long defaultValue) => P.AddAmount(key, delta, defaultValue);
    }
}
