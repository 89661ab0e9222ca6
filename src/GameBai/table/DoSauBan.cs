namespace GameBai.Table;

/// <summary>
/// The drawing depths of the table, bottom to top, in one place. A card row takes six depths per
/// card (DanhSachBai.BUOC_DEPTH), so each row below has room for 13 cards before the next layer.
/// The shared panels, dialogs and notices sit above all of it (Mau.DEPTH_PANEL and up).
/// </summary>
public static class DoSauBan
{
    /// <summary>The felt.</summary>
    public const int NEN = 0;

    /// <summary>Seat frames, names, face-down hand images.</summary>
    public const int CHO_NGOI = 10;

    /// <summary>The turn marker, drawn behind the seat frame's picture but above the felt.</summary>
    public const int DEN_LUOT = 5;

    /// <summary>Face-down cards of a computer seat while they are dealt.</summary>
    public const int BAI_UP = 40;

    /// <summary>The central pile; a dealt card adds its index to it.</summary>
    public const int NOC = 60;

    /// <summary>A computer seat's played cards while they are made (95 + 5 per card).</summary>
    public const int BAI_MAY_DANH = 95;

    /// <summary>The play before the latest one (marked).</summary>
    public const int DS_DANH = 200;

    /// <summary>The latest play, above the one it beat.</summary>
    public const int DS_VUA_DANH = 300;

    /// <summary>The human's hand row.</summary>
    public const int BAI_TAY = 400;

    /// <summary>The cards a computer seat shows after the round.</summary>
    public const int BAI_THOI = 500;

    /// <summary>Money and count labels, frozen markers.</summary>
    public const int NHAN = 700;

    /// <summary>Play, pass and fast-play buttons.</summary>
    public const int NUT = 800;

    /// <summary>Result badges and the result panel's buttons.</summary>
    public const int KET_QUA = 1000;

    /// <summary>Floating money labels, above the badges.</summary>
    public const int TIEN = 1200;

    /// <summary>The dimming layer and promotion tiles of the result panel.</summary>
    public const int QUANG_CAO = 1500;
}
