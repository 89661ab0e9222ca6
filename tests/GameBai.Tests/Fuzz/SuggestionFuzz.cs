using CsCheck;
using GameBai.Ai;
using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;
using static GameBai.Tests.Fuzz.FuzzRunner;

namespace GameBai.Tests.Fuzz;

/// <summary>
/// The suggestion for a tap in the human's hand row, under random hands, selections and plays
/// on the table. The hand row is sorted (the row keeps it so); the selection is in any order
/// (the order of the taps); the play on the table is sorted, as the table shows it, with its kind.
/// </summary>
public static class SuggestionFuzz
{
    public static readonly Gen<(CardList Hand, int Tap, ulong Selected, CardList Table, int Second)> Cases =
        Gen.Select(CardList.Any, Gen.Int[0, 63], Gen.ULong, Gen.Frequency((1, Gen.Const(CardList.Empty)), (3, CardList.Play)), Gen.Int[0, 63]);

    /// <summary>
    /// Never throws, changes none of its lists, the hand's groups or the table's kind, and
    /// suggests only cards of the hand that may be played on the table. The single searches of
    /// the suggestion are tried directly too.
    /// </summary>
    public static void Suggestion((CardList Hand, int Tap, ulong Selected, CardList Table, int Second) c)
    {
        var sorted = c.Hand.Sorted();
        var hand = sorted.Views();
        var values = sorted.Values();
        var baiTay = new BaiTay();
        XepBo.xep(baiTay, values, 100, false);
        string groups = Groups(baiTay);
        // a tap is always on a card of the row; an empty row still gets a card to look for
        var tap = hand.Count > 0 ? hand[c.Tap % hand.Count] : new CardList([0]).Views()[0];
        var selected = hand.Where((_, i) => i < 64 && (c.Selected >> i & 1) == 1).ToList();
        if (selected.Count > 1) selected = [.. selected.Skip(c.Tap % selected.Count), .. selected.Take(c.Tap % selected.Count)];
        var table = c.Table.Sorted().Views();
        var kind = KiemTra.Danh(table, null);
        int kindBo = kind.iKieuBo, kindTrat = kind.iKieuTrat;
        Snapshot[] kept = [new(hand), new(selected), new(table), new([tap])];

        var got = TudongChon.TuDongChon(baiTay, hand, tap, selected, table, kind);

        Expect(kept.All(s => s.Kept()), "the suggestion changed a list or a card given to it");
        Expect(Groups(baiTay) == groups && kind.iKieuBo == kindBo && kind.iKieuTrat == kindTrat, "the suggestion changed the groups or the kind");
        Expect(got.All(b => hand.Exists(h => h.GiongNhau(b))), "a suggested card is not in the hand");
        Expect(got.Count == 0 || KiemTra.Danh(got, table).iKieuTrat != TrangThaiDanh.KHONG_HOP_LE, "a suggestion that may not be played");

        var other = hand.Count > 0 ? hand[c.Second % hand.Count] : tap;
        var bcMin = table.Count > 0 ? table[^1] : new BC(BC.BA, BC.BICH);
        if (Math.Abs(other.so - tap.so) == 1) TudongChon.TimDay(hand, tap, other);
        TudongChon.TimBoNgang(hand, tap);
        TudongChon.TimBoDay(hand, tap);
        TudongChon.TimBoNgang(hand, tap, bcMin, 2 + c.Second % 3);
        TudongChon.TimBoDay(hand, tap, bcMin, 3 + c.Second % 3);
        TudongChon.timDayTrat(hand, tap, table);
        Expect(kept.All(s => s.Kept()), "a search of the suggestion changed a list or a card given to it");
    }

    private static string Groups(BaiTay b) => string.Join("|",
        new[] { b.tuQuy, b.doiThong, b.sanhDay, b.boBa, b.boDoi }.Select(ca => string.Join(";", ca.boBai.Select(g => string.Join(",", g))))
            .Append(string.Join(",", b.quanHai)).Append(string.Join(",", b.quanLe)));
}
