namespace GameBai.Ai;

/// <summary>
/// Why the computer player would make the play a hint shows: read off its decision for the
/// human's cards and the play on the table (<see cref="GoiYNguoiChoi.LyDo"/>). Each has a text
/// key "GoiY_" followed by its name.
/// </summary>
public enum LoaiGoiY
{
    /// <summary>A lead of the hand's lowest group, keeping the high cards for later tricks.</summary>
    DanhThap,

    /// <summary>A lead that leaves a group nothing unseen beats, so the lead comes back.</summary>
    GiuCai,

    /// <summary>The lowest single or group of the hand's own groups that beats the table.</summary>
    ThapNhatChan,

    /// <summary>A higher card than needed, because the lower one that beats sits in a run or a pair.</summary>
    GiuDay,

    /// <summary>A pass: only splitting a run, a pair or a triple would beat the table, so the groups stay whole.</summary>
    BoGiuDay,

    /// <summary>A pass while only a two would beat the table: the two is worth more later.</summary>
    GiuHai,

    /// <summary>A pair, a triple or a straight split to answer, because no whole group beats the table.</summary>
    PhaBo,

    /// <summary>A pass while a bomb (four of a kind, a run of pairs) would chop: it is kept for a two.</summary>
    GiuBom,

    /// <summary>A play that takes the hand out, or leaves it one card to go out on.</summary>
    VeBaiCuoi,

    /// <summary>The highest card that beats, because a seat is down to its last card.</summary>
    ChanBaiCuoi,

    /// <summary>A bomb chopping a two or another bomb.</summary>
    Chat,

    /// <summary>A pass because nothing in the hand beats the table; the hint says what would.</summary>
    KhongChan,
}
