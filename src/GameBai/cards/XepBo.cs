namespace GameBai.Cards;

/// <summary>
/// Splits a sorted hand into combinations. The order of the steps decides the contest for shared
/// cards: four of a kind before runs of pairs, those before pairs and triples, those before
/// straights, so a pair is never broken to complete a straight.
/// </summary>
public static class XepBo
{
    /// <summary>
    /// Fills the empty <paramref name="baiTay"/> from <paramref name="dsBai"/>, which must be
    /// ascending and unmarked.
    /// </summary>
    /// <remarks>
    /// The human's hand above the lowest stake (<paramref name="isMay"/> false, <paramref name="cuoc"/>
    /// above 50) is grouped as if pairs, triples and straights were taken a second time. Taken
    /// again from the same marks they come out the same, so the repeat is left out; a test holds
    /// the two to each other over many hands.
    /// </remarks>
    public static void xep(BaiTay baiTay, IReadOnlyList<BC> dsBai, long cuoc, bool isMay)
    {
        nhatTuQuy(baiTay, dsBai);
        nhatDoiThong(baiTay, dsBai);
        nhatDoi(baiTay, dsBai);
        nhatSanhDay(baiTay, dsBai);
        nhatHai(baiTay, dsBai);
        nhatQuanQue(baiTay, dsBai);
    }

    public static void nhatTuQuy(BaiTay baiTay, IReadOnlyList<BC> dsBai)
    {
        for (var bo = TimTuQuy.tim(dsBai); bo.Count == 4; bo = TimTuQuy.tim(dsBai)) baiTay.themTuQuy(bo);
    }

    public static void nhatDoiThong(BaiTay baiTay, IReadOnlyList<BC> dsBai)
    {
        for (var bo = TimBoThong.tim(dsBai); bo.Count > 5; bo = TimBoThong.tim(dsBai)) baiTay.themDoiThong(bo);
    }

    /// <summary>
    /// Pairs and triples. Four of a rank can come back only when no four-of-a-kind search ran
    /// first; it joins no group and its cards stay marked.
    /// </summary>
    public static void nhatDoi(BaiTay baiTay, IReadOnlyList<BC> dsBai)
    {
        for (var bo = TimBoDoi.tim(dsBai); bo.Count > 1; bo = TimBoDoi.tim(dsBai))
        {
            if (bo.Count == 2) baiTay.themDoi(bo);
            else if (bo.Count == 3) baiTay.themBoBa(bo);
        }
    }

    public static void nhatSanhDay(BaiTay baiTay, IReadOnlyList<BC> dsBai)
    {
        for (var bo = TimDay.tim(dsBai); bo.Count > 2; bo = TimDay.tim(dsBai)) baiTay.themSanhDay(bo);
    }

    /// <summary>Every two of the hand, in hand order: twos never join a group.</summary>
    public static void nhatHai(BaiTay baiTay, IReadOnlyList<BC> dsBai)
    {
        foreach (var c in dsBai)
        {
            if (c.so == BC.HAI) baiTay.themQuanHai(c);
        }
    }

    /// <summary>Every card left out of the combinations, twos excepted, in hand order.</summary>
    public static void nhatQuanQue(BaiTay baiTay, IReadOnlyList<BC> dsBai)
    {
        foreach (var c in dsBai)
        {
            if (!c.isTrongBo && c.so != BC.HAI) baiTay.themQuanQue(c);
        }
    }
}
