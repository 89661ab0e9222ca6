namespace GameBai.Store;

/// <summary>
/// The key-value preference store: the game's only lasting state. Each key holds either an
/// integer or a text; a read of the other kind, like a read of a missing key, returns the
/// default. A write is seen by every later read at once.
/// </summary>
public interface IPrefs
{
    int GetInt(string key, int defaultValue);
    string GetString(string key, string defaultValue);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="writes"/> (calls on this store) as one change: a killed game keeps
    /// either all of them or none. Reads inside see the writes made so far. An exception from
    /// <paramref name="writes"/> undoes them and is thrown on; a batch inside a batch is part of the outer one.
    /// </summary>
    void Batch(Action writes);

    /// <summary>
    /// Adds <paramref name="delta"/> to the amount kept under <paramref name="key"/> as decimal text
    /// (absent, of the other kind or not a whole number: <paramref name="defaultValue"/>), holds the sum
    /// between 0 and the largest amount, stores it and returns it, as one change: another copy of the
    /// game adding at the same moment is added to, never overwritten. (Made here as a read and a
    /// write in one <see cref="Batch"/>; the game's stores do it on their own.)
    /// </summary>
    long AddAmount(string key, long delta, long defaultValue)
    {
        long sum = 0;
        Batch(() =>
        {
            sum = Amounts.Add(Amounts.Parse(GetString(key, Amounts.Text(defaultValue)), defaultValue), delta);
            SetString(key, Amounts.Text(sum));
        });
        return sum;
    }

    /// <summary>True while changes cannot be written because the disk is full; they are kept and written once it has room.</summary>
    bool DiskFull => false;

    /// <summary>
    /// As <see cref="Batch"/>, but only as a change other copies of the game see when it returns
    /// true: false, with nothing changed, when the store cannot take it now (another copy holds the
    /// file past the busy wait, the disk is full, the run keeps its values in memory). For a change
    /// that decides between copies, such as taking a kept round, which must not be kept for later.
    /// </summary>
    bool BatchSeenByAll(Action writes)
    {
        Batch(writes);
        return true;
    }
}
