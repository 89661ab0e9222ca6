/*
 * Checks rules that must hold for leads and for the exchange that can precede them, over many
 * seeded random positions. A random round resets the static game state, builds a position from a
 * random stream of its own, notes the cards held, calls TinhDanh and compares the hands before and
 * after. The reset has to come first, because Positions.Random marks cards out of hand in a static
 * table and only ever sets marks. Lower bounds on the exchange counts stop the checks from passing
 * without an exchange.
 */
using GameBai.Ai;
using GameBai.Cards;
using GameBai.Rules;
using GameBai.Screens;
using GameBai.Services;
using GameBai.Table;

namespace GameBai.Tests.Ai;

/// <summary>Leads and exchanges over many random positions of a round.</summary>
[Collection(StaticState.Name)]
public class LeadPropertyTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a theory row does not inherit the statics
    /// of the row before.
    /// </summary>
    public LeadPropertyTests() => AiTable.Reset();

    private static string Hands(BanChoi t) => string.Join("|", Positions.Computers(t).Select(s => AiTable.Codes(s.lBaiTrenTay)));

    /// <summary>
    /// Pooled and ordered without regard to seat: a swap between computer seats leaves the list
    /// equal, while a lost, added or doubled card changes it.
    /// </summary>
    private static List<string> ComputerCards(BanChoi t) =>
        [.. Positions.Computers(t).SelectMany(s => s.lBaiTrenTay).Select(Hand.Code).Order()];

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]   // a human who keeps winning: the gate opens often
    public void Every_lead_is_a_legal_play_from_the_seat_s_own_hand(int seed, bool humanWins)
    {
        var rng = new SeededRandom(seed);
        int exchanges = 0;
        for (int n = 0; n < 3000; n++)
        {
            AiTable.Reset(seed * 10000 + n);
            if (humanWins) BanChoi.vanThang = 50f;
            if (rng.Range(0, 2) == 0) AiTable.CountingMode();
            long cuoc = Positions.Stakes[rng.Range(0, Positions.Stakes.Length)];
            var (table, may) = Positions.Random(rng, cuoc);
            int human = table.nguoiChoi.lBaiTrenTay.Count;
            var before = ComputerCards(table);
            var own = may.lBaiTrenTay.ToList();

            // The last argument runs from 1 to the seat's own count: with 4 cards in hand and a
            // draw of 9 it is 4.
            var lead = TinhDanh.TimBaiDanhMoi(may, human, cuoc, Math.Min(own.Count, rng.Range(1, 14)));

            Assert.NotEmpty(lead);
            Assert.All(lead, c => Assert.Contains(c, may.lBaiTrenTay));
            Assert.NotEqual(TrangThaiDanh.KHONG_HOP_LE, KiemTra.Danh(lead, null).iKieuTrat);
            Assert.Equal(before, ComputerCards(table));
            Assert.Equal(own.Count, may.lBaiTrenTay.Count);
            if (lead.Any(c => !own.Contains(c))) exchanges++;
        }
        if (humanWins) Assert.InRange(exchanges, 50, 3000);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void An_exchange_only_moves_cards_between_the_computer_seats(int seed)
    {
        var rng = new SeededRandom(seed);
        int traded = 0;
        for (int n = 0; n < 3000; n++)
        {
            AiTable.Reset();
            var (table, may) = Positions.Random(rng, 100);
            if (may.lBaiTrenTay.Count < 2) continue;
            var human = table.nguoiChoi.lBaiTrenTay;
            string humanCards = AiTable.Codes(human);
            var counts = Positions.Computers(table).Select(s => s.lBaiTrenTay.Count).ToList();
            var before = ComputerCards(table);
            string hands = Hands(table);

            var target = TinhDanh.doiBaiDanh(table, may);

            Assert.Equal(before, ComputerCards(table));
            Assert.Equal(counts, Positions.Computers(table).Select(s => s.lBaiTrenTay.Count));
            // Identity catches a replaced list, and the codes below catch one changed in place.
            Assert.Same(human, table.nguoiChoi.lBaiTrenTay);
            Assert.Equal(humanCards, AiTable.Codes(human));
            Assert.All(target, c => Assert.Contains(c, may.lBaiTrenTay));
            foreach (var s in Positions.Computers(table))
            {
                // sorted again, and grouped from the new hand
                Assert.Equal(AiTable.Codes(Hand.Sorted(AiTable.Codes(s.lBaiTrenTay))), AiTable.Codes(s.lBaiTrenTay));
                // Grouped joins the cards by kind of group, so they are sorted before the
                // comparison; a card missing from the groups or standing in two of them breaks the
                // equality.
                Assert.Equal(AiTable.Codes(s.lBaiTrenTay), AiTable.Codes(Hand.Sorted(AiTable.Codes(Positions.Grouped(s.baiTrenTay)))));
            }
            // An empty target must mean untouched hands. A target the seat already held leaves
            // them equal too and is not counted as a trade.
            if (target.Count == 0) Assert.Equal(hands, Hands(table));
            else if (hands != Hands(table)) traded++;
        }
        Assert.InRange(traded, 100, 3000);
    }

    [Fact]
    public void No_lead_decision_reads_the_human_s_cards()
    {
        for (int n = 0; n < 1500; n++)
        {
            string Decide(bool otherHumanCards)
            {
                AiTable.Reset(n);
                BanChoi.vanThang = 50f;
                var rng = new SeededRandom(n);
                long cuoc = Positions.Stakes[rng.Range(0, Positions.Stakes.Length)];
                var (table, may) = Positions.Random(rng, cuoc);
                var human = table.nguoiChoi;
                if (otherHumanCards)
                {
                    // any other cards of the same count, even ones the computer seats hold
                    var other = Positions.Shuffled(new SeededRandom(n + 1)).Take(human.lBaiTrenTay.Count).ToList();
                    SapXep.SapXepTuNhoDenTo(other);
                    human.lBaiTrenTay = other;
                    human.baiTrenTay = new BaiTay();
                    XepBo.xep(human.baiTrenTay, other, cuoc, false);
                }
                var lead = TinhDanh.Danh(may, [], new TrangThaiDanh(), human.lBaiTrenTay.Count, false, 13, cuoc, may.lBaiTrenTay.Count);
                // The next random draw is part of the result, so a decision that drew more or
                // fewer numbers because of the human's cards shows up even when lead and hands
                // agree.
                return $"{AiTable.Codes(lead)} / {Hands(table)} / {Nen.Random.Range(0, 1 << 30)}";
            }

            Assert.Equal(Decide(false), Decide(true));
        }
    }

    [Fact]
    public void The_remote_hand_size_base_moves_the_limit()
    {
        RemoteConfig.config_game_doi_bai = 1;
        RemoteConfig.config_game_moc_doi = 2;
        var table = AiTable.Table("3b,8r,Kc", "4t,5r,9b", "Jb,Qt,Ac", "6b", 100);
        Assert.Equal("3b", AiTable.Codes(TinhDanh.TimBaiDanhMoi(table.may1, 1, 100, 3)));   // 3 cards, limit m + 1 = 3
        RemoteConfig.config_game_moc_doi = 3;
        // The limit is now 3 + 1 = 4 and the seat holds 3 cards. The 4t and 5r were dealt to the
        // second seat, so this run can only come from an exchange.
        Assert.Equal("3b,4t,5r", AiTable.Codes(TinhDanh.TimBaiDanhMoi(table.may1, 1, 100, 3)));
    }
}
