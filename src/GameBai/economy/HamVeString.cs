using System.Globalization;

namespace GameBai.Economy;

/// <summary>Texts drawn from game values.</summary>
public static partial class HamVeString
{
    /// <summary>
    /// The money text: whole billions "B", millions "M", or thousands "K" from 10,000 up, the
    /// remainder dropped; anything below 10,000 (negative amounts too) in full.
    /// </summary>
    public static string sTien(long tien, bool isDola)
    {
        string so = tien switch
        {
            >= 1_000_000_000 => (tien / 1_000_000_000).ToString(CultureInfo.InvariantCulture) + "B",
            >= 1_000_000 => (tien / 1_000_000).ToString(CultureInfo.InvariantCulture) + "M",
            >= 10_000 => (tien / 1_000).ToString(CultureInfo.InvariantCulture) + "K",
            _ => tien.ToString(CultureInfo.InvariantCulture),
        };
        return isDola ? "$" + so : so;
    }
}
