using GameBai.Cards;
using GameBai.Engine;
using GameBai.Record;
using GameBai.Services;
using GameBai.Skill;
using GameBai.Table;

namespace GameBai.Screens;

/// <summary>
/// Opens the table on today's deal of the day, at the stake and mode the player has chosen: the
/// first play of the day counts for the record; once that is in the history, a play is practice
/// (marked a replay, kept out of the place shares and the goals).
/// </summary>
public static class VanCuaNgayMo
{
    /// <summary>Whether today's deal is already in the history for the record.</summary>
    public static bool DaChoiHomNay(DateOnly today) =>
        DealOfTheDay.PlayedForRecord(new RoundHistory(Nen.Rounds).Last(RoundHistory.DetailKept), today);

    /// <summary>The next table opened deals today's deal; true when it is practice.</summary>
    public static bool OnNextTable()
    {
        var today = DateOnly.FromDateTime(Nen.Device.LocalNow);
        bool practice = DaChoiHomNay(today);
        var (hands, leader) = DealOfTheDay.Deal(today);
        int day = DealOfTheDay.Day(today);
        BanChoi.VanTiepTuc = ban =>
        {
            ban.ScriptedHands = [.. hands.Select(h => (IReadOnlyList<BC>)[.. h.Select(c => CardIndex.Card(c))])];
            ban.ScriptedLeader = leader;
            ban.VanChoiLai = practice;
            ban.VanCuaNgay = day;
            // said at the table, where the player looks
            if (practice) ThongBao.thongBao?.hienThongBao(Nen.Loc.Text("Daily_LuyenTap"), 4);
            return false;
        };
        Nen.Log.Info("deal of the day " + today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + ": " + (practice ? "practice" : "for the record"));
        return practice;
    }
}
