using System.Text;

namespace GameBai.Record;

/// <summary>
/// A round record as a few hundred bytes: the deal as two bits per card (whose hand it went to),
/// each event as one byte (kind, seat, count) and a byte per card, numbers as variable-length
/// integers. The first byte is the format, so a later game can still read an older round.
/// </summary>
public static class RoundCodec
{
    public const byte Format = 1;

    /// <summary>The format of a round with a trailer after its payments (the deal of the day); others are still written as <see cref="Format"/>.</summary>
    public const byte FormatWithTrailer = 2;

    /// <summary>The most cards one event holds (a play holds at most 13; a longer exchange is several events).</summary>
    public const int MaxCardsPerEvent = 15;

    public static byte[] Encode(RoundRecord r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var w = new Writer();
        bool trailer = r.Daily > 0;
        w.Byte(trailer ? FormatWithTrailer : Format);
        w.Unsigned((ulong)r.When);
        bool strength = r.Strength != RoundRecorder.StandardStrength;
        int flags = (r.Counting ? 1 : 0) | (r.FirstLeader & 3) << 1 | (r.InstantWin >= 0 ? 1 << 3 : 0)
            | (Math.Max(r.InstantWin, 0) & 3) << 4 | (strength ? 1 << 6 : 0) | (r.Replay ? 1 << 7 : 0);
        w.Byte((byte)flags);
        w.Unsigned((ulong)r.Stake);
        if (strength)
        {
            byte[] text = Encoding.UTF8.GetBytes(r.Strength);
            w.Byte((byte)Math.Min(text.Length, 255));
            w.Bytes(text.AsSpan(0, Math.Min(text.Length, 255)));
        }
        Span<byte> deal = stackalloc byte[13];
        for (int seat = 0; seat < 4; seat++)
            foreach (byte c in r.Hands[seat]) deal[c / 4] |= (byte)(seat << (c % 4 * 2));
        w.Bytes(deal);
        foreach (long c in r.ChipsBefore) w.Signed(c);
        foreach (long c in r.ChipChange) w.Signed(c);
        // the chips after, as what came besides the round's own payments: nearly always nothing, one byte
        for (int i = 0; i < 4; i++) w.Signed(r.ChipsAfter[i] - r.ChipsBefore[i] - r.ChipChange[i]);
        w.Byte(Seats(r.Finish));
        w.Byte((byte)(r.Frozen.Select((f, i) => f ? 1 << i : 0).Sum()));

        w.Unsigned((ulong)r.Events.Count);
        foreach (var e in r.Events)
        {
            if (e.Cards.Length > MaxCardsPerEvent) throw new ArgumentException("an event holds at most 15 cards", nameof(r));
            w.Byte((byte)((int)e.Kind << 6 | e.Seat << 4 | e.Cards.Length));
            for (int i = 0; i < e.Cards.Length; i++)
                w.Byte(e.Kind == RoundEventKind.Exchange ? (byte)(e.To![i] << 6 | e.Cards[i]) : e.Cards[i]);
        }
        w.Unsigned((ulong)r.Payments.Count);
        foreach (var p in r.Payments)
        {
            w.Byte((byte)(p.Payer << 6 | p.Receiver << 4 | (p.Chop ? 1 << 3 : 0)));
            w.Unsigned((ulong)p.Stakes);
            w.Signed(p.Chips);
        }
        if (trailer) w.Unsigned((ulong)r.Daily);
        return w.ToArray();
    }

    /// <summary>The record, or null when the bytes are not a round of a format this game reads.</summary>
    public static RoundRecord? Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return Read(bytes);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static RoundRecord? Read(ReadOnlySpan<byte> bytes)
    {
        var rd = new Reader(bytes);
        byte format = rd.Byte();
        if (format is not (Format or FormatWithTrailer)) return null;
        // stored bytes anyone may have changed: every number is taken only within what a round can hold
        var r = new RoundRecord { When = rd.Amount(RoundRecord.LatestWhen) };
        int flags = rd.Byte();
        r.Counting = (flags & 1) != 0;
        r.FirstLeader = flags >> 1 & 3;
        r.InstantWin = (flags & 1 << 3) != 0 ? flags >> 4 & 3 : -1;
        r.Replay = (flags & 1 << 7) != 0;
        r.Stake = rd.Amount(long.MaxValue);
        if ((flags & 1 << 6) != 0) r.Strength = Encoding.UTF8.GetString(rd.Bytes(rd.Byte()));
        var deal = rd.Bytes(13);
        var hands = new List<byte>[] { [], [], [], [] };
        for (int c = 0; c < 52; c++) hands[deal[c / 4] >> (c % 4 * 2) & 3].Add((byte)c);
        r.Hands = [.. hands.Select(h => h.ToArray())];
        for (int i = 0; i < 4; i++) r.ChipsBefore[i] = rd.Signed();
        for (int i = 0; i < 4; i++) r.ChipChange[i] = rd.Signed();
        for (int i = 0; i < 4; i++)
        {
            // chips are never kept below 0, and a sum that runs past the largest amount is no round's
            Int128 after = (Int128)r.ChipsBefore[i] + r.ChipChange[i] + rd.Signed();
            if (r.ChipsBefore[i] < 0 || after < 0 || after > long.MaxValue) throw new FormatException("chips out of range");
            r.ChipsAfter[i] = (long)after;
        }
        int finish = rd.Byte();
        r.Finish = [.. Enumerable.Range(0, 4).Select(i => finish >> (i * 2) & 3)];
        int frozen = rd.Byte();
        r.Frozen = [.. Enumerable.Range(0, 4).Select(i => (frozen & 1 << i) != 0)];
        int events = rd.Count();
        for (int i = 0; i < events; i++)
        {
            int head = rd.Byte();
            var kind = (RoundEventKind)(head >> 6);
            int seat = head >> 4 & 3, n = head & 15;
            var cards = rd.Bytes(n).ToArray();
            if (kind == RoundEventKind.Exchange)
            {
                var to = cards.Select(b => (byte)(b >> 6)).ToArray();
                for (int k = 0; k < n; k++) cards[k] &= 63;
                r.Events.Add(new RoundEvent(kind, seat, cards, to));
            }
            else r.Events.Add(new RoundEvent(kind, seat, cards));
        }
        int payments = rd.Count();
        for (int i = 0; i < payments; i++)
        {
            int head = rd.Byte();
            r.Payments.Add(new RoundPayment(head >> 6, head >> 4 & 3, (int)rd.Amount(int.MaxValue), rd.Signed(), (head & 1 << 3) != 0));
        }
        if (format == FormatWithTrailer)
        {
            ulong daily = rd.Unsigned();
            // a day number past the calendar's end is not a date
            if (daily == 0 || daily > (ulong)DateOnly.MaxValue.DayNumber) return null;
            r.Daily = (int)daily;
        }
        if (rd.Left != 0 || r.Hands.Any(h => h.Length != 13) || r.Events.Any(e => e.Cards.Any(c => c > 51))) return null;
        return r;
    }

    private static byte Seats(int[] order)
    {
        int b = 0;
        for (int i = 0; i < Math.Min(order.Length, 4); i++) b |= (order[i] & 3) << (i * 2);
        return (byte)b;
    }

    private sealed class Writer
    {
        private readonly List<byte> bytes = new(256);

        public void Byte(byte b) => bytes.Add(b);

        public void Bytes(ReadOnlySpan<byte> b)
        {
            foreach (byte x in b) bytes.Add(x);
        }

        public void Unsigned(ulong v)
        {
            while (v >= 0x80)
            {
                bytes.Add((byte)(v | 0x80));
                v >>= 7;
            }
            bytes.Add((byte)v);
        }

        public void Signed(long v) => Unsigned((ulong)((v << 1) ^ (v >> 63)));

        public byte[] ToArray() => [.. bytes];
    }

    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int at;

        public readonly int Left => bytes.Length - at;

        public byte Byte() => at < bytes.Length ? bytes[at++] : throw new FormatException("the round ends early");

        public ReadOnlySpan<byte> Bytes(int n)
        {
            if (n > Left) throw new FormatException("the round ends early");
            var s = bytes.Slice(at, n);
            at += n;
            return s;
        }

        public ulong Unsigned()
        {
            ulong v = 0;
            for (int shift = 0; shift < 64; shift += 7)
            {
                byte b = Byte();
                v |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80) return v;
            }
            throw new FormatException("a number runs on");
        }

        public long Signed()
        {
            ulong u = Unsigned();
            return (long)(u >> 1) ^ -(long)(u & 1);
        }

        /// <summary>An unsigned number no larger than <paramref name="max"/>.</summary>
        public long Amount(long max)
        {
            ulong v = Unsigned();
            return v <= (ulong)max ? (long)v : throw new FormatException("a number out of range");
        }

        public int Count()
        {
            ulong n = Unsigned();
            return n <= 4096 ? (int)n : throw new FormatException("too many entries");
        }
    }
}
