namespace GameBai.Services;

/// <summary>Names from outside input listed in one log line of bounded length, however many there are.</summary>
internal static class LogList
{
    public const int MaxNames = 5;
    public const int MaxNameLength = 40;

    /// <summary>"\"a\", \"b\"", or the first few and "and N more"; each name cut short when long.</summary>
    public static string Quoted(IReadOnlyCollection<string> names)
    {
        var shown = names.Take(MaxNames).Select(n => $"\"{(n.Length > MaxNameLength ? n[..MaxNameLength] + "…" : n)}\"");
        string list = string.Join(", ", shown);
        return names.Count > MaxNames ? $"{list} and {names.Count - MaxNames} more" : list;
    }
}
