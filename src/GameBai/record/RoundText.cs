/*
 * Builds the text in one pass over a RoundRecord: header, four deals, events in order, payments,
 * then results. The results are printed as the record states them, not worked out from the events.
 */
using System.Globalization;
using System.Text;

namespace GameBai.Record;

/// <summary>A round record as lines of text in card codes, for the log, a bug report or a look by eye.</summary>
public static class RoundText
{
    /// <summary>
    /// Indexed by seat number, seat 0 being the human, so the order must match the record's seats.
    /// </summary>
    private static readonly string[] Seats = ["Bạn", "May 1", "May 2", "May 3"];

    public static string Describe(RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var inv = CultureInfo.InvariantCulture;
        var s = new StringBuilder();
        s.Append(inv, $"round at {DateTimeOffset.FromUnixTimeMilliseconds(RoundRecord.ShownWhen(r.When)):u}, {(r.Counting ? "counting" : "standard")} mode, stake {r.Stake}, {r.Strength} seats, {Seats[r.FirstLeader]} leads\n");
        for (int i = 0; i < 4; i++)
            s.Append(inv, $"dealt {Seats[i]}: {string.Join(",", r.Hands[i].Select(CardIndex.Code))} ({r.ChipsBefore[i]} chips)\n");
        foreach (var e in r.Events)
        {
            string cards = string.Join(",", e.Cards.Select(CardIndex.Code));
            // Any kind but the three named falls to the exchange text, which needs a receiver in
            // To at each card's index.
            s.Append(e.Kind switch
            {
                RoundEventKind.Pass => $"{Seats[e.Seat]} passes",
                RoundEventKind.Lead => $"{Seats[e.Seat]} leads {cards}",
                RoundEventKind.Play => $"{Seats[e.Seat]} plays {cards}",
                _ => "exchange: " + string.Join(", ", e.Cards.Select((c, i) => $"{CardIndex.Code(c)} to {Seats[e.To![i]]}")),
            }).Append('\n');
        }
        foreach (var p in r.Payments)
            s.Append(inv, $"{(p.Chop ? "chop" : "leftovers")}: {Seats[p.Payer]} pays {Seats[p.Receiver]} {p.Stakes} stakes ({p.Chips} chips)\n");
        // Seat 0 can win too, so only a negative value means no instant win.
        if (r.InstantWin >= 0) s.Append(inv, $"instant win: {Seats[r.InstantWin]}\n");
        // Finish is ordered by place and holds seats, while Frozen is indexed by seat: a Finish
        // starting 2, 0 gives "1 May 2, 2 Bạn".
        s.Append("places: ").AppendJoin(", ", r.Finish.Select((seat, i) => $"{i + 1} {Seats[seat]}{(r.Frozen[seat] ? " (frozen)" : "")}")).Append('\n');
        // Ordered by seat, not place; a loss carries its own minus, so only gains get a sign
        // added.
        s.Append("chips: ").AppendJoin(", ", r.ChipChange.Select((c, i) => string.Create(inv, $"{Seats[i]} {(c > 0 ? "+" : "")}{c}"))).Append('\n');
        return s.ToString();
    }
}
