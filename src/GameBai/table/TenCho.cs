using GameBai.Economy;
using GameBai.Engine;
using GameBai.Services;

namespace GameBai.Table;

/// <summary>
/// What the screen calls a seat: the computer seats by their names, the human's own seat "You"
/// ("Bạn" in Vietnamese). The seat's <see cref="ChoNgoi.Ten"/> and the log keep the fixed name.
/// </summary>
public static class TenCho
{
    public const string KEY_BAN = "Cho_Ban";

    public static string HienThi(ChoNgoi cho)
    {
        ArgumentNullException.ThrowIfNull(cho);
        return cho.isMay || cho.Ten != HangSo.NGUOI_CHOI ? cho.Ten : Nen.Loc.Text(KEY_BAN);
    }

    /// <summary>A change of chips with its sign in front of the money text: "+ $1700", "- $12K".</summary>
    public static string SoTienCoDau(long tien) => ChuTien.CoDau(tien);
}
