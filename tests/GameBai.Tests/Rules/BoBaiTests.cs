/*
 * Exercises the deck BoBai: its opening order, shuffling, plain and preset deals, the view of the
 * undealt stock, the cut card and the self-check. A fresh deck has a fixed order, so tests that
 * skip the shuffle can name the exact cards they expect, while the shuffled ones compare sets,
 * counts or replays. Dealing moves a boundary through danhSachBai and does not remove cards from
 * it, which is why dealt cards can still be looked up by position. Problems are reported through
 * the log, so its errors are checked beside the returned values.
 */
using GameBai.Cards;
using GameBai.Rules;
using GameBai.Services;

namespace GameBai.Tests.Rules;

/// <summary>
/// The tests replace shared statics such as Nen.Random, and xUnit does not run the tests of one
/// collection in parallel with each other.
/// </summary>
[Collection(StaticState.Name)]
public class BoBaiTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this initializer resets the shared state
    /// before every test body.
    /// </summary>
    private readonly MemoryLog log = StaticState.Reset();

    [Fact]
    public void New_deck_is_in_card_order_and_sound()
    {
        // Cards run by rank from three to two, and within a rank by suit b, t, r, c. The position
        // is therefore 4 × rank step + suit: 3t is 0 × 4 + 1 = 1, and 2c is 12 × 4 + 3 = 51.
        var deck = new BoBai();
        Assert.Equal(52, deck.soBaiConLai());
        Assert.Equal("3b", Hand.Code(deck.danhSachBai[0]));
        Assert.Equal("3t", Hand.Code(deck.danhSachBai[1]));
        Assert.Equal("2c", Hand.Code(deck.danhSachBai[51]));
        Assert.Equal("", deck.kiemTraBoBai());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Shuffle_clears_marks_and_four_hands_empty_the_stock()
    {
        var deck = new BoBai();
        var own = deck.danhSachBai.ToHashSet();
        // Every mark is set and five cards are dealt, so the shuffle has both marks to clear and
        // cards to take back.
        foreach (var c in deck.danhSachBai) c.isBo = c.isDay = c.isDoi = c.isTrongBo = c.isTuQuy = c.isBoThong = true;
        deck.lBai(5);

        deck.traoBai();
        Assert.Equal(52, deck.soBaiConLai());
        Assert.All(deck.danhSachBai, c => Assert.False(c.isTrongBo || c.isBo || c.isDay || c.isTuQuy || c.isBoThong || c.isDoi));

        // ToList makes the deals happen once. Without it each later pass over hands would deal
        // again, from a stock that is already empty.
        var hands = Enumerable.Range(0, 4).Select(_ => deck.lBai(13)).ToList();
        Assert.All(hands, h => Assert.Equal(13, h.Count));
        Assert.Equal(0, deck.soBaiConLai());
        Assert.Empty(deck.xemNoc());
        Assert.True(own.SetEquals(hands.SelectMany(h => h))); // the deck's own objects, each once
        Assert.Empty(log.Errors);
    }

    /// <summary>Counts what the shuffle draws from the deck's own generator.</summary>
    private sealed class CountingRandom(IRandom inner) : IRandom
    {
        public List<(int lo, int hi)> Calls { get; } = [];
        public IRandom? Made { get; private set; }
        public int Range(int lo, int hi) { Calls.Add((lo, hi)); return inner.Range(lo, hi); }
        /// <summary>
        /// The child generator is wrapped too, so draws by the deck land in Made.Calls and stay
        /// apart from those of the service.
        /// </summary>
        public IRandom NewGenerator() => Made = new CountingRandom(inner.NewGenerator());
    }

    [Fact]
    public void Shuffle_draws_two_passes_below_52_from_the_deck_generator()
    {
        var service = new CountingRandom(new SeededRandom(3));
        Nen.Random = service;
        var deck = new BoBai();
        deck.traoBai();
        var own = Assert.IsType<CountingRandom>(service.Made);
        Assert.Equal(104, own.Calls.Count);
        Assert.All(own.Calls, call => Assert.Equal((0, 52), call));
        Assert.Empty(service.Calls); // the shared service is not touched by a shuffle
    }

    [Fact]
    public void Same_seed_replays_the_same_shuffle()
    {
        // Two shuffles in a row show that the generator's later state is replayed as well, not
        // just its first pass.
        string Shuffled(int seed)
        {
            StaticState.Reset(seed);
            var deck = new BoBai();
            deck.traoBai();
            deck.traoBai();
            return Hand.Codes(deck.danhSachBai);
        }

        Assert.Equal(Shuffled(7), Shuffled(7));
        Assert.NotEqual(Shuffled(7), Shuffled(8));
        Assert.NotEqual(Hand.Codes(new BoBai().danhSachBai), Shuffled(7));
    }

    [Fact]
    public void Deck_stays_whole_through_many_shuffles_and_preset_deals()
    {
        var deck = new BoBai();
        var own = deck.danhSachBai.ToHashSet();
        // One deck serves all the rounds, so a card lost or doubled in one round would still show
        // in the next.
        for (int round = 0; round < 500; round++)
        {
            deck.traoBai();
            var row = BaiDep.layBaiDep();
            var preset = deck.lBai(13, row);
            Assert.Equal(Hand.Codes(row), Hand.Codes(preset.Take(row.Count)));
            var all = preset.Concat(Enumerable.Range(0, 3).SelectMany(_ => deck.lBai(13))).ToList();

            Assert.Equal(52, all.Count);
            Assert.True(own.SetEquals(all));
            // danhSachBai keeps all 52 cards even when the stock count is 0.
            Assert.True(own.SetEquals(deck.danhSachBai));
            Assert.Equal(0, deck.soBaiConLai());
            Assert.Equal("", deck.kiemTraBoBai());
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Preset_hand_starts_with_its_row_and_fills_from_the_top()
    {
        var deck = new BoBai(); // unshuffled, so the top of the stock is known
        var hand = deck.lBai(13, BaiDep.taoMangBai("2r,2b"));
        // Each preset card trades places with the next one due: 2r takes place 0 from 3b, and 2b
        // takes place 1 from 3t. The remaining 11 cards come from places 2 to 12, which is why the
        // fill starts at 3r and ends at 6b.
        Assert.Equal("2r,2b,3r,3c,4b,4t,4r,4c,5b,5t,5r,5c,6b", Hand.Codes(hand));
        Assert.Contains(hand[0], deck.danhSachBai); // the deck's object, not the search key
        Assert.Equal(39, deck.soBaiConLai());
    }

    [Fact]
    public void Given_card_already_dealt_deals_the_top_card()
    {
        var deck = new BoBai();
        var three = deck.chia();
        // 3b is already out, so the request falls back to the top card, 3t, without logging an
        // error.
        var next = deck.chia(new BC("3b"));
        Assert.Equal(("3b", "3t"), (Hand.Code(three!), Hand.Code(next!)));
        var key = new BC("9r");
        // 9r starts at place 26 and is brought to place 2, the third to be dealt.
        var nine = deck.chia(key);
        Assert.NotSame(key, nine);
        Assert.Same(deck.danhSachBai[2], nine);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Exhausted_deck_logs_and_deals_nothing()
    {
        var deck = new BoBai();
        deck.lBai(52);
        Assert.Empty(log.Errors);

        Assert.Null(deck.chia());
        Assert.Null(deck.chia(new BC("3b")));
        Assert.Equal(["BoBai.chia Het bai roi", "BoBai.chia Het bai roi"], log.Errors);

        log.Clear();
        Assert.Empty(deck.lBai(13));
        Assert.Equal(["BoBai.chia Het bai roi"], log.Errors); // once per hand, not per card
    }

    [Fact]
    public void Short_stock_gives_a_short_hand()
    {
        var deck = new BoBai();
        // This leaves 52 - 45 = 7 cards, and 3b is not among them, so the preset cannot be met
        // either.
        deck.lBai(45);
        var hand = deck.lBai(13, BaiDep.taoMangBai("3b"));
        Assert.Equal(7, hand.Count);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Stock_view_is_a_copy_in_deck_order()
    {
        var deck = new BoBai();
        deck.lBai(50);
        var stock = deck.xemNoc();
        Assert.Equal("2r,2c", Hand.Codes(stock));
        stock.Clear();
        Assert.Equal(2, deck.soBaiConLai());
    }

    /// <summary>
    /// The scan for the card begins at start, and at -1 nothing may move. In the first case 2c goes
    /// from 51 to 5, and 4t, which stood at 5, goes to 51. In the last, 3c lies at 3, before the
    /// start at 10, so it is not found.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "2c", 5, 51)]
    [InlineData(40, 0, "2c", 0, 51)]
    [InlineData(52, 5, "2c", -1, -1)] // scan starts past the card: nothing moves
    [InlineData(10, 2, "3c", -1, -1)]
    public void Fix_card_swaps_it_into_place(int start, int to, string code, int at, int swappedTo)
    {
        var deck = new BoBai();
        // A copy is needed because the swap changes danhSachBai in place.
        var before = deck.danhSachBai.ToList();
        deck.fixBCNoc(start, to, new BC(code));
        if (at < 0)
        {
            Assert.Equal(before, deck.danhSachBai);
            return;
        }
        Assert.Equal(code, Hand.Code(deck.danhSachBai[at]));
        Assert.Same(before[to], deck.danhSachBai[swappedTo]);
        Assert.Equal("", deck.kiemTraBoBai());
    }

    [Fact]
    public void Cut_card_comes_from_the_first_19_places_and_changes_nothing()
    {
        var deck = new BoBai();
        deck.traoBai();
        deck.lBai(13);
        var order = deck.danhSachBai.ToList();
        var seen = new HashSet<BC>();
        // The range is the first 19 places of the whole list, dealt or not: 13 cards are already
        // out here. With 2000 draws, missing one of 19 places is practically impossible.
        for (int i = 0; i < 2000; i++) seen.Add(deck.bocCai());
        Assert.True(seen.SetEquals(order.Take(19)));
        Assert.Equal(order, deck.danhSachBai);
        Assert.Equal(39, deck.soBaiConLai());
        Assert.Empty(log.Errors);

        // With the stock empty a cut card is still returned, but the exhaustion message is logged.
        deck.lBai(39);
        Assert.Contains(deck.bocCai(), order.Take(19));
        Assert.Equal(["BoBai.chia Het bai roi"], log.Errors);
    }

    [Fact]
    public void Self_check_reports_a_broken_deck()
    {
        var deck = new BoBai();
        // The object is changed in place, so the deck still holds 52 cards and only a count per
        // card finds the damage. In the report the first index is the suit and the second the
        // rank.
        deck.danhSachBai[0].init(BC.BA, BC.TEP); // the three of spades turned into a second three of clubs
        Assert.Equal("[0,0] = 0. [1,0] = 2. ", deck.kiemTraBoBai());
        Assert.Equal(["loi roi, bo bai bi sai:[0,0] = 0. [1,0] = 2. "], log.Errors);
    }
}
