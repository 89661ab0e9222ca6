using GameBai.Cards;
using GameBai.Economy;
using GameBai.Record;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Review;

/// <summary>
/// Plays a reviewed deal again: the same four hands, the same first leader, the human in the same
/// seat, at the round's stake and in its mode. The round is marked a replay in its record; its
/// chips count as in any round (every amount the table shows is paid), while the history keeps it
/// out of the place shares, since it was played with every hand seen.
/// </summary>
public static class ChoiLaiVan
{
    /// <summary>The next round <paramref name="ban"/> deals is <paramref name="r"/>'s deal.</summary>
    public static void ApplyTo(BanChoi ban, RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(ban);
        ArgumentNullException.ThrowIfNull(r);
        if (HamHeThong.mucCuoc() != r.Stake) HamHeThong.capNhatTienCuoc(r.Stake);
        if (HamHeThong.isKovanDemLa() != r.Counting) Nen.Prefs.SetInt(HangSo.KEY_KIEU_CHOI, r.Counting ? 0 : 1);
        ban.capNhatTienCuoc(r.Stake);
        ban.ScriptedHands = [.. r.Hands.Select(h => (IReadOnlyList<BC>)[.. h.Select(c => CardIndex.Card(c))])];
        ban.ScriptedLeader = r.FirstLeader;
        ban.VanChoiLai = true;
    }

    /// <summary>The next table opened deals <paramref name="r"/>'s deal first.</summary>
    public static void OnNextTable(RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        BanChoi.VanTiepTuc = ban =>
        {
            ApplyTo(ban, r);
            return false;
        };
    }
}
