/*
 * Tests the computer seat's answers to a play on the table against random deals, where the
 * expected card is unknown but the rules are not. Deal makes a lone seat facing a legal play and
 * keeps the answer gate shut; DealAtTable widens that to a full table where an exchange can run.
 * The tests then ask for an answer and check that it comes from the hand, beats the table and does
 * not depend on the human's cards. Deals come from a local System.Random, while decisions draw
 * from static state that is reset with a known seed before the answer is asked for.
 */
using GameBai.Ai;
using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;
using GameBai.Services;
using GameBai.Table;
using static GameBai.Rules.TrangThaiDanh;

namespace GameBai.Tests.Ai;

/// <summary>Random deals and random legal plays on the table, answered by a computer seat.</summary>
[Collection(StaticState.Name)]
public class TimBaiTratPropertyTests
{
    /// <summary>
    /// The lowest stake has to stay first: DealAtTable draws from index 1 upwards to leave it out.
    /// </summary>
    private static readonly long[] Stakes = [50, 100, 500, 1000, 10000, 100000, 1000000, 100000000, 10000000000];

    /// <summary>
    /// Rest holds the cards neither in the seat's hand nor on the table, from which the other hands
    /// are dealt. V is the number of cards left to the seat that made the play.
    /// </summary>
    private sealed record Position(May Seat, List<Bai> Table, TrangThaiDanh Kind, bool IsNguoiChoi, int V, int Human,
        long Stake, bool Counting, List<BC> Rest);

    private static Position Deal(System.Random rng)
    {
        var deck = Enumerable.Range(1, 13).SelectMany(so => Enumerable.Range(0, 4).Select(chat => new BC(so, chat))).ToList();
        // Shuffles the list in place through its own storage, so the list must not grow or shrink
        // while the span is in use.
        rng.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(deck));
        int n = rng.Next(1, 14);
        var rest = deck.Skip(n).ToList();
        // Drawn from the cards left after the seat's hand, so no card is both held and on the
        // table.
        var played = RandomPlay(rng, rest);
        rest.RemoveAll(played.Contains);
        var table = AiFixture.Play(played);
        bool isNguoiChoi = rng.Next(2) == 0;
        int v = rng.Next(1, 14);
        // When the human made the play, v already is the human's card count, so the two must
        // agree.
        int human = isNguoiChoi ? v : rng.Next(0, 14);
        // where the gate could open the exchange would run: keep those at the lowest stake
        long stake = n == table.Count || n == table.Count + 1 ? 50 : Stakes[rng.Next(Stakes.Length)];
        return new Position(AiFixture.Seat(deck.Take(n).ToList()), table, AiFixture.KindOf(table), isNguoiChoi, v, human,
            stake, rng.Next(2) == 0, rest);
    }

    /// <summary>
    /// A position at a full table where the answer gate can open: a stake above the lowest, the
    /// other two computer seats and the human holding cards of the rest, the deciding seat any of
    /// the three. Fresh card objects each call of the returned builder, so an exchange in one
    /// decision never reaches the next.
    /// </summary>
    private static (Position P, Func<string, (BanChoi Table, May Seat)> Build, string Human) DealAtTable(System.Random rng)
    {
        var p = Deal(rng);
        // Two deals in three take the highest stake outright, and the third picks among eight
        // stakes that include it: 2/3 + 1/24, or 17 in 24, favouring positions where the gate
        // opens.
        long stake = rng.Next(3) == 0 ? Stakes[rng.Next(1, Stakes.Length)] : 10000000000;
        var rest = p.Rest;
        int a = rng.Next(0, Math.Min(13, rest.Count) + 1);
        int b = rng.Next(0, Math.Min(13, rest.Count - a) + 1);
        // The human takes what is left, at least one card. In the tightest deal, 13 in hand and 10
        // on the table leave 29; two full computer hands take 26, so a human count of 8 is cut to
        // 3.
        int h = Math.Min(Math.Max(p.Human, 1), rest.Count - a - b);
        string seat = Hand.Codes(p.Seat.lBaiTrenTay);
        string other1 = Hand.Codes(rest.Take(a)), other2 = Hand.Codes(rest.Skip(a).Take(b));
        // Sorted because a test compares this string with the human's hand after the answer.
        string human = Hand.Codes(Hand.Sorted(Hand.Codes(rest.Skip(a + b).Take(h))));
        int decider = rng.Next(1, 4);
        (BanChoi, May) Build(string humanCards)
        {
            string[] hands = decider switch { 1 => [seat, other1, other2], 2 => [other1, seat, other2], _ => [other1, other2, seat] };
            var table = AiTable.Table(hands[0], hands[1], hands[2], humanCards, stake);
            return (table, decider switch { 1 => table.may1, 2 => table.may2, _ => table.may3 });
        }
        // The position still carries the seat made by Deal; a caller has to replace it with the
        // seat its build returned, or the answer is given away from the table.
        return (p with { Stake = stake, Human = h }, Build, human);
    }

    /// <summary>A legal lead drawn from <paramref name="cards"/>: mostly singles, pairs and straights, now and then a bomb.</summary>
    private static List<BC> RandomPlay(System.Random rng, List<BC> cards)
    {
        // Attempts that find too few cards are drawn again, so the real mix leans further towards
        // singles than the percentages say.
        for (int attempt = 0; attempt < 100; attempt++)
        {
            int pick = rng.Next(100);
            var play = pick switch
            {
                < 35 => SameRank(rng, cards, 1),
                < 55 => SameRank(rng, cards, 2),
                < 65 => SameRank(rng, cards, 3),
                < 69 => SameRank(rng, cards, 4),
                < 87 => Run(rng, cards, rng.Next(3, 8), 1),
                < 93 => Run(rng, cards, 3, 2),
                < 97 => Run(rng, cards, 4, 2),
                _ => Run(rng, cards, 5, 2),
            };
            if (play is null) continue;
            SapXep.SapXepTuNhoDenTo(play);
            // Checks the generator itself: an illegal play on the table would make the later
            // comparisons meaningless.
            Assert.NotEqual(KHONG_HOP_LE, KiemTra.Danh(play, null).iKieuTrat);
            return play;
        }
        return [cards[0]];
    }

    private static List<BC>? SameRank(System.Random rng, List<BC> cards, int k)
    {
        int so = rng.Next(1, 14);
        var of = cards.Where(c => c.so == so).ToList();
        // Random order before Take varies the suits; null tells RandomPlay to try again.
        return of.Count < k ? null : of.OrderBy(_ => rng.Next()).Take(k).ToList();
    }

    private static List<BC>? Run(System.Random rng, List<BC> cards, int ranks, int each)
    {
        // The upper bound is exclusive, so the last start is BC.AT - ranks + 1 and the run ends on
        // BC.AT at the highest. For 3 ranks that is AT - 2, AT - 1, AT.
        int start = rng.Next(1, BC.AT - ranks + 2);
        var play = new List<BC>();
        for (int so = start; so < start + ranks; so++)
        {
            var of = cards.Where(c => c.so == so).ToList();
            if (of.Count < each) return null;
            play.AddRange(of.OrderBy(_ => rng.Next()).Take(each));
        }
        return play;
    }

    /// <summary>
    /// Hands over the live seat, whose cards an exchange may change during the call; a test that
    /// needs the old hand copies it first.
    /// </summary>
    private static List<BC> Answer(Position p) =>
        TinhDanh.TimBaiTrat(p.Seat, p.Table, p.Kind, p.IsNguoiChoi, p.V, p.Human, p.Stake);

    /// <summary>Counting mode, the human at two cards: two twos meet a pair of twos uncompared.</summary>
    private static bool UncheckedTwos(Position p, List<BC> answer) =>
        p.Counting && p.Human == 2 && p.Kind.iKieuBo == BO_DOI && p.Table[0].so == BC.HAI
        && answer.Count == 2 && answer.All(c => c.so == BC.HAI);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_answer_is_from_the_hand_and_beats_the_table(int seed)
    {
        var rng = new System.Random(seed);
        int answered = 0;
        for (int i = 0; i < 5000; i++)
        {
            var p = Deal(rng);
            AiFixture.Reset(p.Counting, seed + i);
            var answer = Answer(p);
            if (answer.Count == 0) continue;
            answered++;
            var why = $"hand {Hand.Codes(p.Seat.lBaiTrenTay)} table {Hand.Codes(p.Table)} answer {Hand.Codes(answer)}";
            Assert.True(answer.Distinct().Count() == answer.Count && answer.All(p.Seat.lBaiTrenTay.Contains), why);
            // Only the comparison with the table is skipped here; that the cards are distinct and
            // held was checked above.
            if (UncheckedTwos(p, answer)) continue;
            Assert.True(KiemTra.Danh(answer, p.Table).iKieuTrat != KHONG_HOP_LE, why);
        }
        // An empty answer is a pass and skips the checks, so a floor is needed to show that enough
        // answers were examined.
        Assert.InRange(answered, 1000, 5000);
    }

    [Fact]
    public void No_answer_reads_the_humans_cards()
    {
        var rng = new System.Random(7);
        for (int i = 0; i < 2000; i++)
        {
            var p = Deal(rng);
            int h = Math.Max(p.Human, 1);
            var table = new BanChoi { TienCuoc = p.Stake, nguoiChoi = new NguoiChoi(), may1 = p.Seat, may2 = new May(), may3 = new May() };
            // The link back to the table gives the decision a path to the human's hand, without
            // which the test would prove nothing.
            p.Seat.banChoi = table;

            string Decide(List<BC> humanHand)
            {
                AiFixture.Reset(p.Counting, i);
                table.nguoiChoi.lBaiTrenTay = humanHand;
                table.nguoiChoi.baiTrenTay = new BaiTay();
                XepBo.xep(table.nguoiChoi.baiTrenTay, humanHand, p.Stake, false);
                return Hand.Codes(Answer(p));
            }

            // At least 29 cards remain and h is at most 13, so the first h and the last h share no
            // card.
            Assert.Equal(Decide(p.Rest.Take(h).ToList()), Decide(p.Rest.TakeLast(h).ToList()));
        }
    }

    private static List<string> ComputerCards(BanChoi t) =>
        [.. Positions.Computers(t).SelectMany(s => s.lBaiTrenTay).Select(Hand.Code).Order()];

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_answer_where_the_gate_can_open_is_in_the_hand_after_any_exchange_and_beats_the_table(int seed)
    {
        var rng = new System.Random(seed);
        int exchanged = 0;
        for (int i = 0; i < 5000; i++)
        {
            var (p0, build, human) = DealAtTable(rng);
            AiFixture.Reset(p0.Counting, seed * 10000 + i);
            // A winning human lowers the exchange draw, and a lower draw opens the gate more
            // often. Set after the reset so that it holds for this decision.
            BanChoi.vanThang = 50f;
            var (table, seat) = build(human);
            var p = p0 with { Seat = seat };
            var own = seat.lBaiTrenTay.ToList();
            var before = ComputerCards(table);
            var counts = Positions.Computers(table).Select(s => s.lBaiTrenTay.Count).ToList();

            var answer = Answer(p);

            // These three checks stand before the skip for a pass, so cards must be conserved even
            // when the seat does not answer.
            Assert.Equal(before, ComputerCards(table));
            Assert.Equal(counts, Positions.Computers(table).Select(s => s.lBaiTrenTay.Count));
            Assert.Equal(human, Hand.Codes(table.nguoiChoi.lBaiTrenTay));
            if (answer.Count == 0) continue;
            // A card the seat did not hold before the call can only have come by exchange.
            if (answer.Any(c => !own.Contains(c))) exchanged++;
            var why = $"hand {Hand.Codes(own)} table {Hand.Codes(p.Table)} answer {Hand.Codes(answer)}";
            Assert.True(answer.Distinct().Count() == answer.Count && answer.All(seat.lBaiTrenTay.Contains), why);
            if (UncheckedTwos(p, answer)) continue;
            Assert.True(KiemTra.Danh(answer, p.Table).iKieuTrat != KHONG_HOP_LE, why);
        }
        Assert.InRange(exchanged, 100, 5000);
    }

    [Fact]
    public void No_answer_reads_the_humans_cards_even_where_the_gate_opens()
    {
        var rng = new System.Random(8);
        for (int i = 0; i < 2000; i++)
        {
            var (p0, build, human) = DealAtTable(rng);
            // any other cards of the same count, even ones the computer seats hold
            var deck = Positions.Shuffled(new SeededRandom(i));
            string other = Hand.Codes(deck.Take(p0.Human));

            string Decide(string humanCards)
            {
                AiFixture.Reset(p0.Counting, i);
                BanChoi.vanThang = 50f;
                // Built anew for each decision, since an exchange in the first would otherwise
                // change the hands the second starts from.
                var (table, seat) = build(humanCards);
                var answer = Answer(p0 with { Seat = seat });
                var hands = string.Join("|", Positions.Computers(table).Select(s => Hand.Codes(s.lBaiTrenTay)));
                return $"{Hand.Codes(answer)} / {hands} / {Nen.Random.Range(0, 1 << 30)}";
            }

            Assert.Equal(Decide(human), Decide(other));
        }
    }
}
