using GameBai.Cards;
using GameBai.Rules;

namespace GameBai.Ai;

/// <summary>
/// The plays a set of cards could answer the table with, found from the cards themselves rather
/// than from their groups: for each shape, the strongest pick of suits (so a shape is found
/// whenever any pick of it beats). Used to tell a pass that keeps something from a pass that has
/// nothing, and a play that spared a lower card from the lowest play.
/// </summary>
public static class CachChan
{
    /// <summary>Every such answer to <paramref name="trenBan"/> that the table allows, each ascending.</summary>
    public static List<List<BC>> Tim(IReadOnlyList<BC> tay, IReadOnlyList<BC> trenBan)
    {
        ArgumentNullException.ThrowIfNull(tay);
        ArgumentNullException.ThrowIfNull(trenBan);
        var theoSo = new List<BC>[14];
        for (int i = 0; i < theoSo.Length; i++) theoSo[i] = [];
        foreach (var c in tay) theoSo[c.so].Add(c);
        foreach (var l in theoSo) l.Sort(static (a, b) => a.chat.CompareTo(b.chat));

        var thu = new List<List<BC>>();
        foreach (var c in tay) thu.Add([c]);
        // same rank: the highest suits, which beat whenever any pick of that rank does
        for (int so = 1; so <= 13; so++)
            for (int n = 2; n <= theoSo[so].Count; n++) thu.Add(theoSo[so][^n..]);
        // straights of the table's length: the top card tried in every suit, the rest in their lowest
        if (trenBan.Count >= 3)
        {
            int dai = trenBan.Count;
            for (int dau = 1; dau + dai - 1 < BC.HAI; dau++)
            {
                if (!Enumerable.Range(dau, dai).All(s => theoSo[s].Count > 0)) continue;
                foreach (var dinh in theoSo[dau + dai - 1])
                    thu.Add([.. Enumerable.Range(dau, dai - 1).Select(s => theoSo[s][0]), dinh]);
            }
        }
        // runs of three and four pairs: each pair its two highest suits
        foreach (int soDoi in new[] { 3, 4 })
            for (int dau = 1; dau + soDoi - 1 < BC.HAI; dau++)
            {
                if (!Enumerable.Range(dau, soDoi).All(s => theoSo[s].Count >= 2)) continue;
                thu.Add([.. Enumerable.Range(dau, soDoi).SelectMany(s => theoSo[s][^2..])]);
            }
        return thu.FindAll(b => KiemTra.Danh(b, trenBan).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE);
    }

    /// <summary>A four of a kind or a run of pairs: the plays that chop.</summary>
    public static bool LaBom(IReadOnlyList<BC> bo)
    {
        ArgumentNullException.ThrowIfNull(bo);
        var kieu = KiemTra.Danh(bo, []).iKieuBo;
        return kieu is TrangThaiDanh.TU_QUY or TrangThaiDanh.DOI_THONG_3 or TrangThaiDanh.DOI_THONG_4;
    }
}
