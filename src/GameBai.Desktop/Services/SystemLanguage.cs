using System.Globalization;

namespace GameBai.Desktop.Services;

/// <summary>The system language as the game names it: "English", "Vietnamese", or the language's English name.</summary>
public static class SystemLanguage
{
    public static string Of(CultureInfo culture)
    {
        // LANG=C or an unset locale gives the invariant culture: read it as English
        if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name)) return "English";
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        while (!neutral.IsNeutralCulture && !neutral.Equals(CultureInfo.InvariantCulture)) neutral = neutral.Parent;
        if (neutral.Equals(CultureInfo.InvariantCulture)) neutral = culture;
        return neutral.TwoLetterISOLanguageName switch
        {
            "en" => "English",
            "vi" => "Vietnamese",
            _ => neutral.EnglishName,
        };
    }
}
