using System.Globalization;

namespace GameBai.Tests;

/// <summary>Runs a step under a user's culture, as a player's machine sets it, and puts the old one back.</summary>
public static class Culture
{
    // decimal commas, a dot for thousands (de, vi, tr), a space for thousands (fr), the true minus
    // sign (sv), and calendars and separators of their own (th, fa, fi)
    public static readonly string[] Names = ["de-DE", "vi-VN", "tr-TR", "fr-FR", "sv-SE", "th-TH", "fa-IR", "fi-FI"];

    public static TheoryData<string> Each() => new(Names);

    public static T Under<T>(string name, Func<T> work)
    {
        var (culture, ui) = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(name);
            return work();
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = (culture, ui);
        }
    }

    public static void Under(string name, Action work) => Under(name, () => { work(); return 0; });
}
