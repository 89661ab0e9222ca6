using System.Globalization;
using GameBai.Services;
using static System.FormattableString;

namespace GameBai.Economy;

/// <summary>
/// The stored chips, stake, round count and game mode. Every call goes straight to the
/// preference store and nothing is cached, so every screen sees the latest write.
/// </summary>
public static partial class HamHeThong
{
    /// <summary>True when the counting mode is chosen.</summary>
    public static bool isKovanDemLa() => Nen.Prefs.GetInt(HangSo.KEY_KIEU_CHOI, HangSo.DEFAULT_KIEU_CHOI) == 0;

    public static long mucCuoc() => DocTien(HangSo.KEY_TIEN_CUOC, HangSo.DEFAULT_TIEN_CUOC);

    public static void capNhatTienCuoc(long tien)
    {
        GhiTien(HangSo.KEY_TIEN_CUOC, tien);
        Nen.Log.Info("stake chosen: " + tien.ToString(CultureInfo.InvariantCulture));
    }

    public static long tienNguoiChoi() => DocTien(HangSo.KEY_TIEN_NGUOI_CHOI, HangSo.SO_TIEN_LUC_DAU);

    /// <summary>Stores the chips as given; the human seat clamps at 0 before it calls.</summary>
    public static void capNhatTienNguoiChoi(long tien) => GhiTien(HangSo.KEY_TIEN_NGUOI_CHOI, tien);

    /// <summary>
    /// Adds to the stored chips, held between 0 and the largest amount. Changes no seat and no
    /// label: callers that show chips refresh them.
    /// </summary>
    public static void congTienNguoiChoi(long tien) => congTien(tien);

    /// <summary>
    /// Adds to the stored chips as one change in the store (read, add, held at 0, written), so a
    /// second copy of the game on the same data is added to, never overwritten; returns the chips
    /// now stored. Every change of the player's chips goes through here.
    /// </summary>
    public static long congTien(long tien) =>
        Nen.Prefs.AddAmount(HangSo.KEY_TIEN_NGUOI_CHOI, tien, HangSo.SO_TIEN_LUC_DAU);

    public static int sovan() => Nen.Prefs.GetInt(HangSo.KEY_SO_VAN, HangSo.DEFAULT_SO_VAN);

    /// <summary>One more finished round, read and written as one change (another copy of the game may count too).</summary>
    public static void tangSovan() => Nen.Prefs.Batch(static () => Nen.Prefs.SetInt(HangSo.KEY_SO_VAN, sovan() + 1));

    /// <summary>
    /// Carries chips and stake kept by an earlier version (32-bit integers under the old keys)
    /// over to the new keys, unless a new value is already stored. Run at every start before
    /// anything reads chips or stake; the old keys stay as they are.
    /// </summary>
    public static void MigrateOldValues()
    {
        Migrate(HangSo.KEY_TIEN_NGUOI_CHOI_CU, HangSo.KEY_TIEN_NGUOI_CHOI);
        Migrate(HangSo.KEY_TIEN_CUOC_CU, HangSo.KEY_TIEN_CUOC);
    }

    /// <summary>
    /// Erases every stored key, then gives the player fresh chips, as one change: a game killed
    /// half way keeps either the old data or the cleared state, never the erase alone.
    /// </summary>
    public static void ClearAllData() => Nen.Prefs.Batch(static () =>
    {
        Nen.Prefs.DeleteAll();
        // the rounds played go with the rest, in the same change
        Nen.Rounds.Clear();
        capNhatTienNguoiChoi(HangSo.SO_TIEN_XOA_DU_LIEU);
    });

    private static void Migrate(string oldKey, string newKey)
    {
        int cu = Nen.Prefs.GetInt(oldKey, 0);
        if (cu > 0 && Nen.Prefs.GetString(newKey, "-1") == "-1") GhiTien(newKey, cu);
    }

    private static void GhiTien(string key, long tien) =>
        Nen.Prefs.SetString(key, tien.ToString(CultureInfo.InvariantCulture));

    // A text that is not a 64-bit number (never written by the game) reads as the default and
    // stays in the store until the next write of the key replaces it.
    private static long DocTien(string key, long macDinh)
    {
        string text = Nen.Prefs.GetString(key, macDinh.ToString(CultureInfo.InvariantCulture));
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long tien)) return tien;
        Nen.Log.Error(Invariant($"HamHeThong: stored {key} is not a whole number; using {macDinh}"));
        return macDinh;
    }
}
