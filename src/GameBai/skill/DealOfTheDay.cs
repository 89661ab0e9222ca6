using GameBai.Record;
using GameBai.Search;

namespace GameBai.Skill;

/// <summary>
/// One deal a calendar day: the seed is the date itself and the shuffle our own generator, so
/// every machine deals the same hands and leader on the same date. It is played once for the
/// record; playing it again that day is practice.
/// </summary>
public static class DealOfTheDay
{
    /// <summary>The date's number: days since 1 January of year 1, as <see cref="DateOnly.DayNumber"/> counts them.</summary>
    public static int Day(DateOnly date) => date.DayNumber;

    public static ulong Seed(DateOnly date) =>
        0xD1B54A32D192ED03UL ^ (ulong)(date.Year * 10_000 + date.Month * 100 + date.Day);

    /// <summary>The day's four hands, card indexes ascending, and the seat that leads.</summary>
    public static (byte[][] Hands, int Leader) Deal(DateOnly date)
    {
        var rng = new Rng64(Seed(date));
        Span<byte> deck = stackalloc byte[52];
        for (int i = 0; i < 52; i++) deck[i] = (byte)i;
        for (int i = 51; i > 0; i--)
        {
            int j = rng.Range(i + 1);
            (deck[i], deck[j]) = (deck[j], deck[i]);
        }
        var hands = new byte[4][];
        for (int seat = 0; seat < 4; seat++)
        {
            hands[seat] = deck.Slice(seat * 13, 13).ToArray();
            Array.Sort(hands[seat]);
        }
        return (hands, rng.Range(4));
    }

    /// <summary>Whether the day's deal was played for the record among <paramref name="rounds"/>.</summary>
    public static bool PlayedForRecord(IEnumerable<RoundRecord> rounds, DateOnly date)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        int day = Day(date);
        return rounds.Any(r => r.Daily == day && !r.Replay);
    }

    /// <summary>The run of days in a row, up to <paramref name="today"/>, whose deal was played for the record (a run still open when today's is not played yet).</summary>
    public static int Run(IEnumerable<RoundRecord> rounds, DateOnly today)
    {
        ArgumentNullException.ThrowIfNull(rounds);
        var days = rounds.Where(r => r.Daily > 0 && !r.Replay).Select(r => r.Daily).ToHashSet();
        int d = Day(today);
        if (!days.Contains(d)) d--;
        int run = 0;
        while (days.Contains(d - run)) run++;
        return run;
    }
}
