/*
 * Keeps a factory under each screen name and runs it only when that name is created, so
 * registering builds nothing.
 */
namespace GameBai.Engine;

/// <summary>Screen factories by name; the game registers its screens at start.</summary>
public sealed class ScreenRegistry
{
    /// <summary>
    /// Case matters: "sanhcho" does not find "SanhCho".
    /// </summary>
    private readonly Dictionary<string, Func<Screen>> factories = new(StringComparer.Ordinal);

    public void Register(string name, Func<Screen> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        // Registering a name again replaces its earlier factory without an error.
        factories[name] = factory;
    }

    public bool Contains(string name) => factories.ContainsKey(name);

    public IEnumerable<string> Names => factories.Keys;

    /// <summary>
    /// An unregistered name throws rather than giving null.
    /// </summary>
    internal Screen Create(string name) =>
        factories.TryGetValue(name, out var f)
            ? f()
            : throw new ArgumentException($"no screen is registered as \"{name}\"", nameof(name));
}
