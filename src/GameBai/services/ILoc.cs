namespace GameBai.Services;

/// <summary>
/// The localization table: texts shown to the player, looked up by key in the current language,
/// with {0} {1} placeholders filled by the caller.
/// </summary>
public interface ILoc
{
    /// <summary>The current language name, "English" or "Vietnamese".</summary>
    string Language { get; }

    /// <summary>The language names that have a table.</summary>
    IReadOnlyList<string> Languages { get; }

    /// <summary>Makes <paramref name="language"/> current; an unknown name selects "English" and returns false.</summary>
    bool SetLanguage(string language);

    /// <summary>The text of <paramref name="key"/>; a missing key reads as the key itself.</summary>
    string Text(string key);

    /// <summary>The text of <paramref name="key"/> with its placeholders filled from <paramref name="args"/>.</summary>
    string Text(string key, params object?[] args);

    /// <summary>Whether the current language has a text for <paramref name="key"/>.</summary>
    bool Has(string key);
}
