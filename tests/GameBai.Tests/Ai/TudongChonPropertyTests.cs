/*
 * Puts 3000 seeded random positions to TudongChon.TuDongChon and judges each suggestion with
 * KiemTra.Danh. A round shuffles the deck, deals a hand, builds a table play from cards outside
 * it, groups the hand with XepBo.xep and then taps each hand card in turn. An empty suggestion is
 * accepted without a check, so the totals at the end make sure that enough real ones were judged.
 */
using GameBai.Ai;
using GameBai.Cards;
using GameBai.Presentation;
using GameBai.Rules;

namespace GameBai.Tests.Ai;

/// <summary>Random hands, table plays and taps: a suggestion is always the hand's own cards and may be played.</summary>
public class TudongChonPropertyTests
{
    private static readonly List<Bai> Deck = Views.Of(string.Join(",",
        from r in "3456789TJQKA2" from s in "btrc" select $"{r}{s}"));

    /// <summary>A legal play of a random shape from <paramref name="rest"/>; empty when the shape is not there.</summary>
    private static List<Bai> TablePlay(Random rng, List<Bai> rest)
    {
        var byRank = rest.GroupBy(b => b.so).ToDictionary(g => g.Key, g => g.ToList());
        List<Bai> Take(int rank, int n) => byRank.TryGetValue(rank, out var l) && l.Count >= n
            ? l.OrderBy(_ => rng.Next()).Take(n).ToList() : [];
        List<Bai> Run(int len, int each)
        {
            // The upper bound of Next is exclusive, so a run never reaches the twos: with len 6
            // the last start is rank 7 and the run ends at rank 12, the ace.
            int start = rng.Next(BC.BA, BC.HAI - len + 1);
            var run = new List<Bai>();
            for (int r = start; r < start + len; r++)
            {
                var part = Take(r, each);
                // One rank with too few cards drops the whole run; keeping the rest would leave a
                // gap that is no legal play.
                if (part.Count == 0) return [];
                run.AddRange(part);
            }
            return run;
        }
        // Only the single card is certain to exist, and it needs a non-empty rest; the other
        // shapes may come back empty, which the caller then treats as leading.
        var play = rng.Next(7) switch
        {
            0 => [rest[rng.Next(rest.Count)]],
            1 => Take(rng.Next(BC.BA, BC.HAI + 1), 2),
            2 => Take(rng.Next(BC.BA, BC.HAI + 1), 3),
            3 => Take(rng.Next(BC.BA, BC.HAI + 1), 4),
            4 => Run(rng.Next(3, 7), 1),
            5 => Run(rng.Next(3, 5), 2),
            _ => Take(BC.HAI, rng.Next(1, 3)),
        };
        SapXep.SapXepTuNhoDenTo(play);
        return play;
    }

    [Fact]
    public void Every_suggestion_is_cards_of_the_hand_that_may_be_played_on_the_table()
    {
        var rng = new Random(2024);
        int answered = 0, led = 0;
        for (int round = 0; round < 3000; round++)
        {
            var shuffled = Deck.OrderBy(_ => rng.Next()).ToList();
            var hand = shuffled.Take(rng.Next(1, 14)).ToList();
            SapXep.SapXepTuNhoDenTo(hand);
            // The hand holds at most 13 cards, so skipping 13 keeps the table play free of hand
            // cards.
            var table = rng.Next(4) == 0 ? [] : TablePlay(rng, shuffled.Skip(13).ToList());
            var kind = KiemTra.Danh(table, null);
            var groups = new BaiTay();
            // XepBo.xep marks the cards it groups, and the deck's cards are reused in every round,
            // so it works on clones.
            XepBo.xep(groups, hand.Cast<BC>().Select(b => b.Clone()).ToList(), 50, false);
            var selected = hand.OrderBy(_ => rng.Next()).Take(rng.Next(0, 3)).ToList();
            SapXep.SapXepTuNhoDenTo(selected);

            foreach (var tap in hand)
            {
                var chosen = selected.Where(b => b != tap).ToList();
                var result = TudongChon.TuDongChon(groups, hand, tap, chosen, table, kind);
                if (result.Count == 0) continue;
                Assert.All(result, b => Assert.Contains(b, hand));
                Assert.Equal(result.Count, result.Distinct().Count());
                // iKieuTrat is 0 when the play may not be made on this table, whether that is
                // empty or holds a play to beat.
                var verdict = KiemTra.Danh(result, table);
                Assert.True(verdict.iKieuTrat != 0,
                    $"hand {Hand.Codes(hand)}, table {Hand.Codes(table)}, tap {Hand.Code(tap)}: {Hand.Codes(result)}");
                if (table.Count > 0) answered++;
                else led++;
            }
        }
        // the sample must reach both kinds of position, or it proves little
        Assert.True(answered > 500 && led > 500, $"answered {answered}, led {led}");
    }
}
