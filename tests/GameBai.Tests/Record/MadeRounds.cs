/*
 * Builds a finished four-seat round with the human at seat 0, so that a test of totals or text can
 * state a result in one call instead of playing a game.
 */
using GameBai.Record;

namespace GameBai.Tests.Record;

/// <summary>Hand-made rounds for the history: only what the totals read is set (the human's place, chips, chops).</summary>
internal static class MadeRounds
{
    public static RoundRecord Round(int place, long change, bool counting = false, long stake = 100, int chopsMade = 0,
        int chopsSuffered = 0, bool instant = false, long when = 1_700_000_000_000, long chipsBefore = 10_000)
    {
        var others = new List<int> { 1, 2, 3 };
        var finish = new List<int>(others);
        // Seat 0 goes in at index place - 1, so place 2 gives 1, 0, 2, 3. A place outside 1 to 4
        // throws here.
        finish.Insert(place - 1, 0);
        var r = new RoundRecord
        {
            When = when,
            Counting = counting,
            Stake = stake,
            Finish = [.. finish],
            InstantWin = instant ? 0 : -1,
            Hands = [.. Enumerable.Range(0, 4).Select(s => Enumerable.Range(0, 52).Where(c => c % 4 == s).Select(c => (byte)c).ToArray())],
            ChipsBefore = [chipsBefore, 5000, 5000, 5000],
            ChipChange = [change, -change, 0, 0],
            ChipsAfter = [chipsBefore + change, 5000 - change, 5000, 5000],
        };
        // The first seat pays the second, so seat 1 pays the human two stakes: 200 chips at a
        // stake of 100. ChipChange is not adjusted for it and stays as the caller gave it.
        for (int i = 0; i < chopsMade; i++) r.Payments.Add(new RoundPayment(1, 0, 2, 2 * stake, Chop: true));
        for (int i = 0; i < chopsSuffered; i++) r.Payments.Add(new RoundPayment(0, 2, 4, 4 * stake, Chop: true));
        // a leftover payment is no chop
        r.Payments.Add(new RoundPayment(3, 1, 1, stake, Chop: false));
        return r;
    }
}
