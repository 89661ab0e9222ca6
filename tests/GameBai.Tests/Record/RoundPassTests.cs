/*
 * Checks RoundPass, which walks a recorded round event by event and reports the first step that
 * the rules do not allow, with a message and an event index. Rounds are written as short strings,
 * which Record turns into events on the fixed Deal with seat 1 leading. The tests hand the result
 * to RoundPass.Of with a callback: one reads the problem, the other what the callback was told and
 * the hands left at the end.
 */
using GameBai.Record;
using GameBai.Round;

namespace GameBai.Tests.Record;

/// <summary>One pass of a record through the round: what it checks before each step, and the events it hands on.</summary>
public class RoundPassTests
{
    /// <summary>
    /// One line for each seat, the human's first. The cases depend on who holds what: 3b and 4b are
    /// with seat 1, 3t with seat 2 and 3c with the human.
    /// </summary>
    private static readonly string[] Deal =
    [
        "3c,4c,5c,6c,7c,8c,9c,Tc,Jc,Qc,Ab,At,2b",
        "3b,4b,5b,6b,7b,8b,9b,Tb,Jb,Qb,Kr,Kc,2r",
        "3t,4t,5t,6t,7t,8t,9t,Tt,Jt,Qt,Ar,Ac,2c",
        "3r,4r,5r,6r,7r,8r,9r,Tr,Jr,Qr,Kb,Kt,2t",
    ];

    private static byte[] Cards(string codes) => [.. Hand.Of(codes).Select(CardIndex.Of)];

    // events as "seat:lead|play|pass|trade CARDS>TO..." ("1:L 3b,4b,5b", "2:P 3t,4t,5t", "3:-", "x:4b>2")
    private static RoundRecord Record(string events)
    {
        var r = new RoundRecord { FirstLeader = 1, Stake = 50, Hands = [.. Deal.Select(Cards)], ChipsBefore = [1000, 1000, 1000, 1000] };
        foreach (var e in events.Split('|'))
        {
            if (e.StartsWith("x:", StringComparison.Ordinal))
            {
                // Each move is a card code, '>' and a one-digit seat, so 4b>2 becomes card 4b and
                // receiver 2, kept at the same position in two lists.
                var moves = e[2..].Split(' ');
                r.Events.Add(new RoundEvent(RoundEventKind.Exchange, 0, [.. moves.Select(m => Cards(m[..m.IndexOf('>')])[0])],
                    [.. moves.Select(m => (byte)(m[^1] - '0'))]));
                continue;
            }
            int seat = e[0] - '0';
            string rest = e[2..];
            r.Events.Add(rest == "-" ? new RoundEvent(RoundEventKind.Pass, seat, [])
                : new RoundEvent(rest[0] == 'L' ? RoundEventKind.Lead : RoundEventKind.Play, seat, Cards(rest[2..])));
        }
        return r;
    }

    /// <summary>
    /// Index -1 goes with no problem. A bad trade is reported at the step after it, so x:4b&gt;0 at
    /// index 0 gives 1, while a trade with nothing after it is reported at its own index.
    /// </summary>
    [Theory]
    [InlineData("1:L 3b,4b,5b|2:P 3t,4t,5t|3:-", null, -1)]
    [InlineData("2:L 3t", "seat 2 acts, but it is seat 1's turn", 0)]
    [InlineData("1:-", "seat 1 passes on an empty table", 0)]
    [InlineData("1:P 3b", "seat 1 answers an empty table", 0)]
    [InlineData("1:L 3b|2:L 4t", "seat 2 leads onto 3b", 1)]
    [InlineData("1:L 3t", "seat 1 plays 3t, which it does not hold", 0)]
    [InlineData("1:L 3b,3b", "seat 1 plays 3b, which it does not hold", 0)]
    [InlineData("1:L 3b,5b", "3b,5b is not a play", 0)]
    [InlineData("1:L 4b|2:P 3t", "3t does not beat 4b", 1)]
    [InlineData("x:4b>2|1:L 3b", null, -1)]
    [InlineData("x:4b>0|1:L 3b", "a trade gives a card to a seat that is not a computer seat", 1)]
    [InlineData("x:3c>2|1:L 3b", "a trade moves 3c, which no computer seat holds", 1)]
    [InlineData("1:L 3b|x:4t>1", "a trade with no play after it", 1)]
    public void Each_step_is_checked_before_it_is_made(string events, string? problem, int at)
    {
        var pass = RoundPass.Of(Record(events), (int _, RoundEvent? _, IReadOnlyList<SuKien> _, in VanBai _) => { });
        Assert.Equal(problem, pass.Problem);
        Assert.Equal(at, pass.ProblemEvent);
    }

    [Fact]
    public void A_trade_moves_the_card_before_the_step_it_comes_with_and_is_told_with_it()
    {
        var told = new List<(int Index, List<SuKien> Events)>();
        var pass = RoundPass.Of(Record("x:4b>2|1:L 3b|2:P 4b"), (int i, RoundEvent? _, IReadOnlyList<SuKien> t, in VanBai _) => told.Add((i, [.. t])));
        Assert.Null(pass.Problem);
        // The call with -1 comes before the first step. The trade at index 0 gets no call of its
        // own; it is told with the lead at index 1.
        Assert.Equal([-1, 1, 2], told.Select(t => t.Index));
        Assert.Equal([LoaiSuKien.DoiBai, LoaiSuKien.Danh], told[1].Events.Select(e => e.Loai));
        Assert.Equal(new SuKien(LoaiSuKien.Danh, 2, MatBai.Doc("4b"), 0, 1, 1), told[2].Events[0]);
        // Tay holds a bit mask for each seat, so no overlap means that 4b has left seat 1's hand.
        Assert.Equal(0UL, pass.Van.Tay[1] & MatBai.Doc("4b"));
    }
}
