using GameBai.Services;

namespace GameBai.Search;

/// <summary>How strongly the computer seats play, as the player chose it in the settings.</summary>
public enum DoKho
{
    /// <summary>The usual player made beatable on purpose.</summary>
    Relaxed = 0,

    /// <summary>The usual computer player, exactly as it always played.</summary>
    Standard = 1,

    /// <summary>The search player.</summary>
    Strong = 2,

    /// <summary>The search player that fits its deals to what was seen and each seat to how it plays.</summary>
    Expert = 3,
}

/// <summary>The stored choice of strength.</summary>
public static class DoKhoMay
{
    public const string KEY_DO_KHO = "key_do_kho";
    public const int DEFAULT_DO_KHO = (int)DoKho.Standard;

    /// <summary>Localization keys of the option and of each strength.</summary>
    public const string LOC_TEN = "Setting_DoKho";

    public static string LocKey(DoKho d) => d switch
    {
        DoKho.Relaxed => "Setting_DoKho_Relaxed",
        DoKho.Strong => "Setting_DoKho_Strong",
        DoKho.Expert => "Setting_DoKho_Expert",
        _ => "Setting_DoKho_Standard",
    };

    /// <summary>The stored strength; anything unknown reads as the usual player.</summary>
    public static DoKho Doc()
    {
        int v = Nen.Prefs.GetInt(KEY_DO_KHO, DEFAULT_DO_KHO);
        return v is >= 0 and <= 3 ? (DoKho)v : DoKho.Standard;
    }

    public static void Luu(DoKho d)
    {
        Nen.Prefs.SetInt(KEY_DO_KHO, (int)d);
        DaDoi?.Invoke(d);
    }

    /// <summary>After each stored change, so what shows the strength can follow.</summary>
    public static event Action<DoKho>? DaDoi;

    /// <summary>The next strength, round the four in order (the settings option's tap).</summary>
    public static DoKho Sau(DoKho d) => d switch
    {
        DoKho.Relaxed => DoKho.Standard,
        DoKho.Standard => DoKho.Strong,
        DoKho.Strong => DoKho.Expert,
        _ => DoKho.Relaxed,
    };

    public static bool TryParse(string text, out DoKho d)
    {
        switch (text)
        {
            case "relaxed": d = DoKho.Relaxed; return true;
            case "standard" or "ai": d = DoKho.Standard; return true;
            case "strong": d = DoKho.Strong; return true;
            case "expert": d = DoKho.Expert; return true;
            default: d = DoKho.Standard; return false;
        }
    }
}
