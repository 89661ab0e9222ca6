using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;

namespace GameBai.Table;

// the table's buttons; the play room replaces the handlers it gives more to do
public partial class BanChoi
{
    /// <summary>The play button: the human seat plays the selection when it may be played.</summary>
    public virtual void bamNutDanh() => nguoiChoi.onClickDanh();

    /// <summary>The pass button.</summary>
    public virtual void bamNutBo() => nguoiChoi.onClickBo();

    public virtual void onClickDanhNhanh()
    {
        btDanhNhanh.Shown = false;
        doiDanh = 0.08f;
        nghiDanh = 0.02f;
    }

    /// <summary>The result panel's new-round button.</summary>
    public virtual void onClickVanMoi()
    {
        ktVan.demVan();
        ktVan.Node.Shown = false;
        dungViecCuaCho();
        batDauChoi();
    }

    /// <summary>
    /// The new round can be asked for the moment the board is up: what the seats still had
    /// scheduled from the last plays (laying the hand out, grouping it again) must not land on
    /// the new deal.
    /// </summary>
    protected void dungViecCuaCho()
    {
        foreach (var cho in CacCho)
        {
            if (cho is null) continue;
            cho.StopAllRoutines();
            cho.CancelInvoke();
        }
    }

    public virtual void onClickBaoLoi() { }

    /// <summary>The result panel offers the next round (once per finished round); the play room counts it for the gift.</summary>
    public virtual void daHienNutVanMoi() { }

    public virtual void onXemVideo() { }
}
