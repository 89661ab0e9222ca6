namespace GameBai.Economy;

/// <summary>
/// Shared constants: the preference-store keys with their defaults, seat names, turn states,
/// timings and the starting chips. Keys are case-sensitive and must never change: they name
/// what players already have stored.
/// </summary>
public static class HangSo
{
    // --- the human's chips and the stake: 64-bit amounts kept as decimal text ---
    public const string KEY_TIEN_NGUOI_CHOI = "key_tien_nguoi_choi_moi"; // text, default "2000"
    public const string KEY_TIEN_CUOC = "key_tien_cuoc_moi";             // text, default "50"
    public const long SO_TIEN_LUC_DAU = 2000;
    public const long DEFAULT_TIEN_CUOC = 50;

    /// <summary>The chips a player gets back after clearing all data.</summary>
    public const long SO_TIEN_XOA_DU_LIEU = 10000;

    // the same amounts as an earlier version kept them (32-bit integers); read only by the migration
    public const string KEY_TIEN_NGUOI_CHOI_CU = "key_tien_nguoi_choi"; // int, default 0
    public const string KEY_TIEN_CUOC_CU = "key_tien_cuoc";             // int, default 0

    // --- integers ---
    public const string KEY_SO_VAN = "Key_so_van";                       // finished rounds, default 0 (capital K)
    public const int DEFAULT_SO_VAN = 0;
    public const string KEY_KIEU_CHOI = "key_kieu_choi";                 // 1 standard mode, 0 counting mode
    public const int DEFAULT_KIEU_CHOI = 1;
    public const string KEY_VAN_THANG_NGUOI_CHOI = "key_van_thang_nguoi_choi"; // rounds the human won
    public const int DEFAULT_VAN_THANG_NGUOI_CHOI = 0;
    public const string KEY_DUNG = "key_dung";                           // vibration 1 on, 0 off
    public const int DEFAULT_DUNG = 1;
    public const string KEY_TIENG = "key_tieng";                         // sound 1 on, 0 off
    public const int DEFAULT_TIENG = 1;
    public const string KEY_PLAY_BUTTON = "key_play_button";             // 1 play button left, 0 right
    public const int DEFAULT_PLAY_BUTTON = 1;
    public const string KEY_GIAM_CHUYEN_DONG = "key_giam_chuyen_dong";   // 1 the table's moments as still captions
    public const int DEFAULT_GIAM_CHUYEN_DONG = 0;
    public const string KEY_FREE_NGAY = "key_free_ngay";                 // day of year (1..366) of the last daily chips
    public const int DEFAULT_FREE_NGAY = 0;
    public const string KEY_VIDEO = "key_video";                         // minute of day (0..1439) of the last paid video
    public const int DEFAULT_VIDEO = 0;
    public const string KEY_LIKE_FB = "key_like_fb";                     // 1 once the social-page reward is paid
    public const int DEFAULT_LIKE_FB = 0;
    public const string KEY_DAT_RATE = "dat_rate";                       // 1 once the rate prompt is not to be shown
    public const int DEFAULT_DAT_RATE = 0;

    // --- texts ---
    /// <summary>"English" or "Vietnamese"; its default is the device language at start, "English" in the settings panel.</summary>
    public const string KEY_NGON_NGU = "key_ngon_ngu";

    /// <summary>1 once the guided first round was played to its end; the lobby then no longer offers it.</summary>
    public const string KEY_HOC_CHOI_XONG = "key_hoc_choi_xong";

    // --- seats ---
    public const string TEN_1 = "May 1";
    public const string TEN_2 = "May 2";
    public const string TEN_3 = "May 3";
    public const string NGUOI_CHOI = "Bạn";

    // --- turn state of a seat ---
    public const int CHUA_DEN_LUOT = 0;
    public const int DEN_LUOT = 1;
    public const int DA_DANH = 2;

    // --- timings, in seconds ---
    public const float DOI_DANH = 0.5f;
    public const float THOI_GIAN_NGHI = 0.5f;
    public const float DO_TRE_DANH_LA_BAI = 0.035f;
}
