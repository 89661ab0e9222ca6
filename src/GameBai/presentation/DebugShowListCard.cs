using GameBai.Cards;
using GameBai.Engine;
using GameBai.Table;

namespace GameBai.Presentation;

/// <summary>Debug panel: shows a seat's hand face up in a row, not tappable.</summary>
public sealed class DebugShowListCard : Component
{
    public DanhSachBai dsbai = null!;

    /// <summary>Shows the panel with the seat's card values (its lBaiTrenTay).</summary>
    public void showBai(IReadOnlyList<BC> baiTrenTay)
    {
        Node.Shown = true;
        dsbai.xoaHetBai();
        dsbai.themDsBai(baiTrenTay, false);
    }

    /// <summary>Shows the panel with a seat's hand.</summary>
    public void showBai(ChoNgoi chongoi)
    {
        ArgumentNullException.ThrowIfNull(chongoi);
        showBai(chongoi.lBaiTrenTay);
    }

    public void onClik()
    {
        dsbai.xoaHetBai();
        Node.Shown = false;
    }
}
