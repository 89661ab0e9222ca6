namespace GameBai.Store;

/// <summary>A typed preference store kept in memory: the test double, and the fallback when no file can be used.</summary>
public sealed class MemoryPrefs : IPrefs
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private int batchDepth;

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) values[key] = value;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate) values[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return values.ContainsKey(key);
    }

    public long AddAmount(string key, long delta, long defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            long sum = Amounts.Add(values.TryGetValue(key, out var v) && v is string s ? Amounts.Parse(s, defaultValue) : defaultValue, delta);
            values[key] = Amounts.Text(sum);
            return sum;
        }
    }

    public void DeleteAll()
    {
        lock (gate) values.Clear();
    }

    /// <summary>
    /// Runs <paramref name="writes"/>; an exception from them restores the values from before and
    /// is thrown on. A batch inside a batch is part of the outer one. (Nothing outlives the
    /// process, so a kill needs no guarding.)
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate)
        {
            if (batchDepth > 0)
            {
                writes();
                return;
            }
            var before = new Dictionary<string, object>(values, StringComparer.Ordinal);
            batchDepth++;
            try
            {
                writes();
            }
            catch
            {
                values.Clear();
                foreach (var (key, value) in before) values[key] = value;
                throw;
            }
            finally
            {
                batchDepth--;
            }
        }
    }
}
