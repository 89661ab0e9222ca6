using GameBai.Round;
using GameBai.Search;

namespace GameBai.Tests.Search;

public class DoiBaiMayTests
{
    [Theory]
    // the lowest stake never trades; every higher one may, unless the remote values shut the gates
    [InlineData(50, 6, 12, false)]
    [InlineData(100, 6, 12, true)]
    [InlineData(10_000_000_000, 6, 12, true)]
    [InlineData(10_000_000_000, -5, 12, false)]
    public void The_exchange_is_modelled_only_where_a_gate_can_open(long cuoc, int moc, int soRut, bool co) =>
        Assert.Equal(co, new DoiBaiMay(cuoc, moc, soRut).Co);

    [Theory]
    // a straight of the seat's count takes it out; one card shorter leaves it one card
    [InlineData("3b,4t,5r,6c,9b,Tb", 4, "3b,4t,5r,6c")]
    [InlineData("3b,4t,5r,9b,9t,9r", 4, "3b,4t,5r")]
    [InlineData("3b,4b,5b,6b,8b,8t,8r", 5, "3b,4b,5b,6b")]
    // a straight never runs into the twos
    [InlineData("Qb,Kb,Ab,2b", 4, "Qb,Kb,Ab")]
    // no straight: a triple for three or four cards, a pair for three or fewer
    [InlineData("5b,5t,5r,8b,8t", 3, "5b,5t,5r")]
    [InlineData("5b,5t,8b,8t,Jc", 3, "5b,5t")]
    [InlineData("5b,5t,8b,8t", 4, "")]
    [InlineData("5b,5t,5r,8b,8t", 6, "")]
    public void The_lead_gathered_from_the_pool_takes_the_seat_out_or_leaves_it_one_card(string pool, int n, string expected) =>
        Assert.Equal(MatBai.Doc(expected), DoiBaiMay.NhomDan(MatBai.Doc(pool), n));

    [Theory]
    [InlineData("4b,7t,9r", "6c", "7t")]
    [InlineData("4b,4t,9r,9c,Jb,Jt", "6b,6t", "9r,9c")]
    [InlineData("3b,4t,5r,7b,8b,9t,Tc", "4b,5b,6b", "7b,8b,9t")]
    [InlineData("3b,4b,Kb", "Ac,Ar", "")]
    public void The_answer_gathered_from_the_pool_is_its_lowest_group_of_the_tables_kind(string pool, string ban, string expected)
    {
        ulong b = MatBai.Doc(ban);
        int kieu = LoaiBo.KieuBo(LoaiBo.Danh(b, 0));
        Assert.Equal(MatBai.Doc(expected), DoiBaiMay.NhomTra(MatBai.Doc(pool), b, kieu));
    }

    [Theory]
    // the lacking card is paid with the seat's lowest card outside the group; every hand keeps its count
    [InlineData("3b,4b,Kc", "5t,9b", "6r,Qc", 1, "3b,4b,5t", "3b,4b,5t", "9b,Kc", "6r,Qc")]
    [InlineData("3b,Jc,Kc", "4b,9b", "5t,Qc", 1, "3b,4b,5t", "3b,4b,5t", "9b,Jc", "Qc,Kc")]
    [InlineData("8b,9b", "Tb,Jb,Qb", "3c", 2, "8b,9b,Tb", "Jb,Qb", "8b,9b,Tb", "3c")]
    public void The_exchange_gives_the_seat_its_group_and_keeps_every_count(string h1, string h2, string h3, int cho, string nhom,
        string e1, string e2, string e3)
    {
        var nguoi = MatBai.Doc("3t,3r,7c");
        Span<ulong> tay = [nguoi, MatBai.Doc(h1), MatBai.Doc(h2), MatBai.Doc(h3)];
        var v = VanBai.BatDau(tay, cho, false, 10_000_000_000);
        DoiBaiMay.Doi(ref v, cho, MatBai.Doc(nhom));
        Assert.Equal(nguoi, v.Tay[0]);
        Assert.Equal(MatBai.Text(MatBai.Doc(e1)), MatBai.Text(v.Tay[1]));
        Assert.Equal(MatBai.Text(MatBai.Doc(e2)), MatBai.Text(v.Tay[2]));
        Assert.Equal(MatBai.Text(MatBai.Doc(e3)), MatBai.Text(v.Tay[3]));
    }
}
