using GameBai.Round;

namespace GameBai.Tests.Round;

public class VanBaiTests
{
    // four hands by card codes, a leader, the mode
    private static VanBai Deal(string h0, string h1, string h2, string h3, int cai = 0, bool demLa = false) =>
        VanBai.BatDau([MatBai.Doc(h0), MatBai.Doc(h1), MatBai.Doc(h2), MatBai.Doc(h3)], cai, demLa, 50);

    private static string Text(in SuKien e) => e.Loai switch
    {
        LoaiSuKien.TraTrat or LoaiSuKien.TraThoi or LoaiSuKien.TraKetToan or LoaiSuKien.ChoTrat => $"{e.Loai} {e.Cho}>{e.Nhan}={e.Diem}",
        LoaiSuKien.Danh => $"{e.Loai} {e.Cho} {MatBai.Text(e.Bai)}",
        _ => $"{e.Loai} {e.Cho}",
    };

    private const string NINE_LOW = "4b,4t,5b,5t,6b,6t,8b,9b,Tb,Jb,Qb,Kb,Ab"; // 13 cards, a run of three pairs (3)
    private const string NINE_HIGH = "4r,4c,5r,5c,7b,7t,8t,9t,Tt,Jt,Qt,Kt,At"; // 13 cards, no leftovers

    [Theory]
    // a two chopped by a four of a kind: paid by the two's seat when the trick comes back round
    [InlineData("2b,3b", "4b,4t,4r,4c,5b", "6b,7b", "8b,9b", false, "2b|4b,4t,4r,4c|-|-|-",
        "Danh 0 2b; Danh 1 4b,4t,4r,4c; ChoTrat 0>1=2; BoLuot 2; BoLuot 3; BoLuot 0; HetLuot 1; TraTrat 0>1=2; turn 1")]
    // a red two doubles, and a chop over the chop doubles again, paid by the first chopper
    [InlineData("2r,3b", "4b,4t,4r,4c,5b", "7b,7t,7r,7c,8b", "9b,Tb", false, "2r|4b,4t,4r,4c|7b,7t,7r,7c|-|-|-",
        "Danh 0 2r; Danh 1 4b,4t,4r,4c; ChoTrat 0>1=4; Danh 2 7b,7t,7r,7c; ChoTrat 1>2=8; BoLuot 3; BoLuot 0; BoLuot 1; HetLuot 2; TraTrat 1>2=8; turn 2")]
    // the chopped seat went out with its two: nothing is paid
    [InlineData("2b", "4b,4t,4r,4c,5b", "6b,7b", "8b,9b", false, "2b|4b,4t,4r,4c|-|-",
        "Danh 0 2b; HetBai 0; Danh 1 4b,4t,4r,4c; ChoTrat 0>1=2; BoLuot 2; BoLuot 3; HetLuot 1; turn 1")]
    // a play the rules do not allow is a pass
    [InlineData("3b,Ab", "4b,5b", "6b,7b", "8b,9b", false, "3b|4b,5b",
        "Danh 0 3b; BoLuot 1; turn 2")]
    // a seat that passed comes back with four pairs in a row against a two
    [InlineData("3b,Ab", "5b,5t,6b,6t,7b,7t,8b,8t,Kb", "2b,9b", "Tb,Jb", false, "3b|-|2b|-|-",
        "Danh 0 3b; BoLuot 1; Danh 2 2b; BoLuot 3; BoLuot 0; turn 1")]
    // the counting mode ends at the first seat out: each pays its leftovers and a stake a card
    [InlineData("3b", "4b,2r", "5b,6b,7b", "8b,9b", true, "3b",
        "Danh 0 3b; HetBai 0; KetThuc 0; TraKetToan 1>0=4; TraKetToan 2>0=3; TraKetToan 3>0=2")]
    // three seats out: the seat still holding cards pays its leftovers to the third out, then the places
    [InlineData("3b", "4b", "5b", "6b,2r", false, "3b|4b|5b",
        "Danh 0 3b; HetBai 0; Danh 1 4b; HetBai 1; Danh 2 5b; HetBai 2; TraThoi 3>2=2; KetThuc 0; TraKetToan 3>0=6; TraKetToan 2>1=2")]
    // two seats frozen at the first out end the round; a frozen seat pays its leftovers with its place
    [InlineData("3b", NINE_LOW, NINE_HIGH, "3t,2c", false, "3b",
        "Danh 0 3b; HetBai 0; Cong 1; Cong 2; KetThuc 0; TraKetToan 2>0=6; TraKetToan 1>3=5")]
    public void Each_step_tells_what_it_did_in_order(string h0, string h1, string h2, string h3, bool demLa, string actions, string expected)
    {
        var v = Deal(h0, h1, h2, h3, 0, demLa);
        var nghe = new GhiSuKien();
        foreach (var a in actions.Split('|')) v.Di(a == "-" ? 0 : MatBai.Doc(a), nghe);
        var seen = string.Join("; ", nghe.CacSuKien.Select(e => Text(e))) + (v.KetThuc ? "" : $"; turn {v.Dang}");
        Assert.Equal(expected, seen);
        // the chips are the payments told, no more
        Span<int> tien = stackalloc int[4];
        foreach (var e in nghe.CacSuKien)
            if (e.Loai is LoaiSuKien.TraTrat or LoaiSuKien.TraThoi or LoaiSuKien.TraKetToan)
            {
                tien[e.Cho] -= e.Diem;
                tien[e.Nhan] += e.Diem;
            }
        for (int i = 0; i < 4; i++) Assert.Equal(tien[i], v.Tien[i]);
    }

    [Theory]
    [InlineData("3b,4b,5b", "", "3b,4b,5b", true)]
    [InlineData("3b,4b,5b", "", "3b,5b", false)]    // not a run
    [InlineData("3b,4b,5b", "", "", false)]         // no pass on an empty table
    [InlineData("3b,4b,5b", "Tb", "", true)]
    [InlineData("3b,4b,5b", "Tb", "5b", false)]     // lower
    [InlineData("3b,4b", "3t", "6b", false)]        // not in the hand
    public void A_step_is_open_when_the_hand_holds_it_and_the_rules_allow_it(string hand, string table, string play, bool open)
    {
        var v = Deal(hand, "Jb", "Qb", "Kb");
        if (table != "")
        {
            v.Tay[3] |= MatBai.Doc(table);
            v.Dang = 3;
            v.Di(MatBai.Doc(table));
            Assert.Equal(0, v.Dang);
        }
        Assert.Equal(open, v.HopLe(MatBai.Doc(play)));
        Span<ulong> nuoc = stackalloc ulong[CacNuoc.TOI_DA];
        int n = v.CacNuocHopLe(nuoc);
        // every step the model lists is open, and an open play is listed unless it is a pass
        for (int i = 0; i < n; i++) Assert.True(v.HopLe(nuoc[i]), MatBai.Text(nuoc[i]));
        if (open && play != "") Assert.Contains(MatBai.Doc(play), nuoc[..n].ToArray());
    }

    [Theory]
    [InlineData("4b", 1, 2, true)]   // from May 1 to May 2
    [InlineData("9b", 3, 1, true)]
    [InlineData("3b", 1, 2, false)]  // the human's card never moves
    [InlineData("4b", 1, 0, false)]  // nor goes to the human
    public void An_exchange_moves_a_card_between_computer_seats_only(string card, int from, int to, bool moves)
    {
        var v = Deal("3b", "4b,5b", "6b,7b", "8b,9b");
        var before = v.Tay;
        var nghe = new GhiSuKien();
        int ma = MatBai.Thap(MatBai.Doc(card));
        Assert.Equal(moves, v.DoiBai(ma, to, nghe));
        if (!moves)
        {
            for (int i = 0; i < 4; i++) Assert.Equal(before[i], v.Tay[i]);
            Assert.Empty(nghe.CacSuKien);
            return;
        }
        Assert.Equal(0UL, v.Tay[from] & MatBai.Doc(card));
        Assert.Equal(MatBai.Doc(card), v.Tay[to] & MatBai.Doc(card));
        Assert.Equal(new SuKien(LoaiSuKien.DoiBai, from, MatBai.Doc(card), Diem: ma, Nhan: to), Assert.Single(nghe.CacSuKien));
    }

    [Fact]
    public void An_instant_win_makes_every_other_seat_pay_a_last_place_and_its_leftovers()
    {
        var v = Deal("3b,2b", "4b,2r", "5b", "6b,2t", cai: 1);
        var nghe = new GhiSuKien();
        v.ThangTrang(2, nghe);
        Assert.True(v.KetThuc);
        Assert.Equal([2, 3, 0, 1], Enumerable.Range(0, 4).Select(v.ChoThu));
        Assert.Equal("ThangTrang 2; TraKetToan 3>2=7; TraKetToan 0>2=7; TraKetToan 1>2=8", string.Join("; ", nghe.CacSuKien.Select(e => Text(e))));
    }

    [Fact]
    public void The_settlement_depends_on_the_final_state_alone()
    {
        var v = Deal("3b", NINE_LOW, NINE_HIGH, "3t,2c");
        v.Di(MatBai.Doc("3b"));
        Span<KhoanTra> a = stackalloc KhoanTra[KetToan.TOI_DA], b = stackalloc KhoanTra[KetToan.TOI_DA];
        var copy = v;
        Assert.Equal(KetToan.XepHang(v), v.XepHang);
        Assert.Equal(KetToan.CacKhoan(v, a), KetToan.CacKhoan(copy, b));
        Assert.True(a.SequenceEqual(b));
    }
}
