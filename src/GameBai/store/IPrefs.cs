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
}
