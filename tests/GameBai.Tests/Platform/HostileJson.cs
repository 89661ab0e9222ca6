/*
 * Writes damaged, oversized or oddly shaped JSON files chosen by name, so tests can share the same
 * bad inputs, and measures how much memory reading them allocates. The key parameter is the
 * setting under test; kinds that hold no key ignore it.
 */
using System.Text;

namespace GameBai.Tests.Platform;

/// <summary>Settings files as a careless or hostile hand writes them, by name.</summary>
public static class HostileJson
{
    public const int FiftyMegabytes = 50 * 1024 * 1024;

    /// <summary>Writes the file <paramref name="kind"/> names at <paramref name="path"/>.</summary>
    public static void Write(string kind, string path, string key)
    {
        // The "value" kinds are valid JSON with the wrong type under the key, so they pass a
        // parser and test the handling of the value. An unknown kind throws, so a misspelt test
        // case cannot pass unnoticed.
        switch (kind)
        {
            case "not JSON": File.WriteAllText(path, "storePage = https://example.org"); break;
            case "random bytes": File.WriteAllBytes(path, Random(4000)); break;
            case "a list": File.WriteAllText(path, $"[\"{key}\"]"); break;
            case "a number": File.WriteAllText(path, "12"); break;
            case "a list value": File.WriteAllText(path, $"{{ \"{key}\": [\"x\"] }}"); break;
            case "an object value": File.WriteAllText(path, $"{{ \"{key}\": {{ \"a\": 1 }} }}"); break;
            case "a true value": File.WriteAllText(path, $"{{ \"{key}\": true }}"); break;
            case "deep nesting under the cap": File.WriteAllText(path, $"{{ \"{key}\": {Nested(30_000)} }}"); break;
            case "100,000 nested lists": File.WriteAllText(path, Nested(100_000)); break;
            case "a huge text": File.WriteAllText(path, $"{{ \"{key}\": \"{new string('a', 1024 * 1024)}\" }}"); break;
            case "50 MB":
                using (var file = File.Create(path))
                {
                    // Opens a text value that is never closed, so the JSON stays incomplete
                    // however far a reader goes.
                    file.Write(Encoding.UTF8.GetBytes($"{{ \"{key}\": \""));
                    // the rest reads as zero bytes; only its size matters
                    file.SetLength(FiftyMegabytes);
                }
                break;
            default: throw new ArgumentException("unknown kind " + kind, nameof(kind));
        }
    }

    /// <summary>
    /// Nested(3) gives "[[[]]]": balanced and valid, with a length of twice the depth.
    /// </summary>
    public static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    public static byte[] Random(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    /// <summary>The bytes the current thread allocates while <paramref name="action"/> runs.</summary>
    public static long Allocated(Action action)
    {
        // This counter only grows, so a collection during the action does not lower the result.
        // Work the action hands to other threads is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
