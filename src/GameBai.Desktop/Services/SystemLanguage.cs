using System.Globalization;
using GameBai.Services;

namespace GameBai.Desktop.Services;

/// <summary>The system language as the game names it: "English", "Vietnamese", or the language's English name.</summary>
public static class SystemLanguage
{
    public static string Of(CultureInfo culture)
    {
        // LANG=C or an unset locale gives the invariant culture: read it as English
        if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name)) return JsonLoc.English;
        // the language itself, without region or script: "zh-Hans-CN" reads "Chinese"
        var neutral = culture;
        while (!neutral.Parent.Equals(CultureInfo.InvariantCulture) && !string.IsNullOrEmpty(neutral.Parent.Name)) neutral = neutral.Parent;
        return neutral.TwoLetterISOLanguageName switch
        {
            "en" => JsonLoc.English,
            "vi" => JsonLoc.Vietnamese,
            _ => neutral.EnglishName,
        };
    }
}
