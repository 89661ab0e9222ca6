using GameBai.Cards;
using GameBai.Economy;
using GameBai.Rules;
using GameBai.Services;
using static System.FormattableString;

namespace GameBai.Moments;

/// <summary>
/// A moment in words, in the current language: a short title ("Chop!") and the caption that says
/// who did what with which cards and what it costs. Made when shown, so a language switch follows.
/// </summary>
public static class MomentText
{
    public static string Title(Moment m)
    {
        ArgumentNullException.ThrowIfNull(m);
        return Nen.Loc.Text(m.Kind switch
        {
            MomentKind.Chop => "Moment_T_Chop",
            MomentKind.ChopOverChop => "Moment_T_ChopOver",
            MomentKind.ChopPaid => "Moment_T_Paid",
            MomentKind.Two => m.Cards.Count > 1 ? "Moment_T_TwoPair" : "Moment_T_Two",
            MomentKind.Bomb => m.Cards.Count == 4 ? "Moment_T_TuQuy" : m.Cards.Count == 6 ? "Moment_T_DoiThong3" : "Moment_T_DoiThong4",
            MomentKind.Out => m.Counting || m.Place <= 1 ? "Moment_T_Out1" : m.Place == 2 ? "Moment_T_Out2" : "Moment_T_Out3",
            MomentKind.InstantWin => "Moment_T_InstantWin",
            _ => "Moment_T_Frozen",
        });
    }

    public static string Caption(Moment m)
    {
        ArgumentNullException.ThrowIfNull(m);
        string who = Subject(m.Seat), money = HamVeString.sTien(m.Chips, true), stakes = N(m.Stakes);
        return m.Kind switch
        {
            MomentKind.Chop => Text(m, "Moment_Chop", who, Object(m.Other), Play(m.Cards), Play(m.Beaten), stakes, money),
            MomentKind.ChopOverChop => Text(m, "Moment_ChopOver", who, Object(m.Other), Play(m.Cards), Play(m.Beaten), stakes, money),
            MomentKind.ChopPaid => Text(m, "Moment_Paid", who, Object(m.Other), stakes, money),
            MomentKind.Two => Text(m, "Moment_Two", who, Play(m.Cards), Object(m.Seat), stakes, money),
            MomentKind.Bomb => Text(m, "Moment_Bomb", who, Play(m.Cards)),
            MomentKind.Out => Text(m, m.Counting ? "Moment_OutDemLa" : "Moment_Out" + N(Math.Clamp(m.Place, 1, 3)), who, stakes, money),
            MomentKind.InstantWin => Text(m, "Moment_InstantWin", who, Nen.Loc.Text("Moment_TT_" + m.InstantWin), stakes, money),
            _ => Text(m, "Moment_Frozen", who, stakes, money),
        };
    }

    /// <summary>A play named by its shape where it has one ("a red two", "four 6s", "three pairs in a row"), else its cards.</summary>
    public static string Play(IReadOnlyList<BC> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        if (cards.Count == 0) return "";
        var kind = KiemTra.Danh(cards, []).iKieuBo;
        if (cards[0].so == BC.HAI && cards.Count <= 2)
            return Nen.Loc.Text(cards.Count == 2 ? "Moment_C_DoiHai" : cards[0].chat <= BC.TEP ? "Moment_C_HaiDen" : "Moment_C_HaiDo");
        return kind switch
        {
            TrangThaiDanh.TU_QUY when cards.Count == 4 => Nen.Loc.Text("Moment_C_TuQuy", Nen.Loc.Text("Moment_R_" + N(cards[0].so))),
            TrangThaiDanh.DOI_THONG_3 => Nen.Loc.Text("Moment_C_DoiThong3"),
            TrangThaiDanh.DOI_THONG_4 => Nen.Loc.Text("Moment_C_DoiThong4"),
            _ => string.Join(" ", cards.Select(Card)),
        };
    }

    private static readonly string[] Ranks = ["3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K", "A", "2"];

    /// <summary>A card as its rank and suit sign: "10♥", "Q♠".</summary>
    public static string Card(BC c)
    {
        ArgumentNullException.ThrowIfNull(c);
        string rank = c.so is >= 1 and <= 13 ? Ranks[c.so - 1] : "?";
        return rank + (c.chat is >= 0 and <= 3 ? "♠♣♦♥"[c.chat].ToString() : "");
    }

    /// <summary>The seat as the one who acts: the computer seats by name, the human as "You" (with its own verb forms).</summary>
    public static string Subject(int seat) => seat == 0 ? Nen.Loc.Text("Cho_Ban") : SeatName(seat);

    /// <summary>The seat as the one acted on: "you" for the human.</summary>
    public static string Object(int seat) => seat == 0 ? Nen.Loc.Text("Moment_Ban_Tan") : SeatName(seat);

    private static string SeatName(int seat) => seat switch
    {
        1 => HangSo.TEN_1,
        2 => HangSo.TEN_2,
        3 => HangSo.TEN_3,
        _ => "?",
    };

    // the human's sentences have their own key: "You chop", never "You chops"
    private static string Text(Moment m, string key, params object[] args) =>
        Nen.Loc.Text(m.Seat == 0 ? key + "_Ban" : key, args);

    private static string N(int n) => Invariant($"{n}");
}
