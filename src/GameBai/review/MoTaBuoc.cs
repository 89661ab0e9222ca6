using GameBai.Cards;
using GameBai.Economy;
using GameBai.Presentation;
using GameBai.Record;
using GameBai.Rules;
using GameBai.Services;

namespace GameBai.Review;

/// <summary>
/// The review's words for a step: who did what, with the cards by name and the shape of the play
/// ("You lead a straight (3♥ 4♦ 5♥)", "May 2 passes"), and who paid whom. The human's own
/// lines have texts of their own, so the verb agrees with "You" and "you" reads in the middle of
/// a sentence.
/// </summary>
public static class MoTaBuoc
{
    /// <summary>The seat as the subject of a line: "You", "May 1".</summary>
    public static string Ten(int seat) => seat == 0 ? Nen.Loc.Text("XemVan_Ban") : "May " + seat.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The seat inside a line: "you", "May 1".</summary>
    public static string TenGiua(int seat) => seat == 0 ? Nen.Loc.Text("XemVan_BanGiua") : Ten(seat);

    // the human's line has its own key ("XemVan_Bo_Ban"): "You pass", not "You passes"
    private static string Cau(string key, int seat, params object[] more) =>
        Nen.Loc.Text(seat == 0 ? key + "_Ban" : key, [Ten(seat), .. more]);

    public static string Buoc(RoundStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        var e = step.Event!;
        return e.Kind switch
        {
            RoundEventKind.Pass => Cau("XemVan_Bo", e.Seat),
            RoundEventKind.Lead => Cau("XemVan_DanhDau", e.Seat, Bo(e.Cards)),
            _ => Cau("XemVan_Danh", e.Seat, Bo(e.Cards)),
        };
    }

    /// <summary>The deal's line: who leads, or whose hand wins at once and with what.</summary>
    public static string Chia(RoundRecord r, int instantWin)
    {
        ArgumentNullException.ThrowIfNull(r);
        if (instantWin < 0) return Cau("XemVan_Chia", r.FirstLeader);
        var kieu = KieuCua(r, instantWin);
        return Cau("XemVan_ThangTrang", instantWin, kieu == ThangTrangKieu.None ? "" : Nen.Loc.Text("Moment_TT_" + kieu));
    }

    /// <summary>Which instant win a dealt hand holds, from the hand as the table decomposes it.</summary>
    public static ThangTrangKieu KieuCua(RoundRecord r, int seat)
    {
        ArgumentNullException.ThrowIfNull(r);
        var hand = r.Hands[seat].Select(c => CardIndex.Card(c)).ToList();
        var groups = new BaiTay();
        XepBo.xep(groups, [.. hand.Select(c => new BC(c.so, c.chat))], r.Stake, seat != 0);
        return KiemTraThangTrang.Kieu(groups, hand);
    }

    public static string Tra(RoundPayment p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return Cau(p.Chop ? "XemVan_TraTrat" : "XemVan_TraThoi", p.Payer, TenGiua(p.Receiver), ChuTien.So(p.Chips));
    }

    /// <summary>A play by its shape and its cards: "a pair (8♣ 8♥)"; a single card is just its name.</summary>
    public static string Bo(IReadOnlyList<byte> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        var bai = cards.Order().Select(c => CardIndex.Card(c)).ToList();
        string hang = TenBai.Hang(bai);
        return Hinh(bai) switch
        {
            Shape.Single => hang,
            Shape.Pair => Nen.Loc.Text("Bo_Doi", hang),
            Shape.Triple => Nen.Loc.Text("Bo_Ba", hang),
            Shape.Four => Nen.Loc.Text("Bo_TuQuy", hang),
            Shape.Straight => Nen.Loc.Text("Bo_Day", hang),
            Shape.PairRun => Nen.Loc.Text("Bo_DoiThong", hang, (bai.Count / 2).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            _ => hang,
        };
    }

    public enum Shape { Other, Single, Pair, Triple, Four, Straight, PairRun }

    /// <summary>The shape of cards sorted by rank; a card list the rules would refuse is <see cref="Shape.Other"/>.</summary>
    public static Shape Hinh(IReadOnlyList<BC> bai)
    {
        ArgumentNullException.ThrowIfNull(bai);
        int n = bai.Count;
        if (n == 0) return Shape.Other;
        if (bai.All(c => c.so == bai[0].so))
            return n switch { 1 => Shape.Single, 2 => Shape.Pair, 3 => Shape.Triple, 4 => Shape.Four, _ => Shape.Other };
        bool noTwo = bai.All(c => c.so != BC.HAI);
        if (n >= 3 && noTwo && Enumerable.Range(1, n - 1).All(i => bai[i].so == bai[i - 1].so + 1)) return Shape.Straight;
        if (n >= 6 && n % 2 == 0 && noTwo
            && Enumerable.Range(0, n / 2).All(i => bai[2 * i].so == bai[2 * i + 1].so && (i == 0 || bai[2 * i].so == bai[2 * i - 2].so + 1)))
            return Shape.PairRun;
        return Shape.Other;
    }
}
