using System.Buffers.Binary;

namespace GameBai.Record;

/// <summary>A round's par as stored beside it: a format byte, then each figure in hundredths of a stake and its number of plays.</summary>
public static class ParCodec
{
    public const byte Format = 1;

    private const int Size = 1 + 2 * (3 * 4 + 2) + 4;

    public static byte[] Encode(DealPar par)
    {
        ArgumentNullException.ThrowIfNull(par);
        var b = new byte[Size];
        b[0] = Format;
        int at = 1;
        foreach (var f in (ParFigure[])[par.Standard, par.Strong])
        {
            foreach (double x in (double[])[f.Mean, f.Low, f.High]) at = Put(b, at, x);
            BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(at), (ushort)Math.Clamp(f.Runs, 0, ushort.MaxValue));
            at += 2;
        }
        Put(b, at, par.You);
        return b;
    }

    /// <summary>The par, or null for bytes that are not one (another format, cut short, figures out of any round's range).</summary>
    public static DealPar? Decode(ReadOnlySpan<byte> b)
    {
        if (b.Length != Size || b[0] != Format) return null;
        int at = 1;
        Span<ParFigure> f = stackalloc ParFigure[2];
        for (int i = 0; i < 2; i++)
        {
            double mean = Get(b, ref at), low = Get(b, ref at), high = Get(b, ref at);
            int runs = BinaryPrimitives.ReadUInt16LittleEndian(b[at..]);
            at += 2;
            if (!(low <= mean && mean <= high) || runs == 0) return null;
            f[i] = new ParFigure(mean, low, high, runs);
        }
        return new DealPar(f[0], f[1], Get(b, ref at));
    }

    // a round moves at most a few hundred stakes: hundredths in 32 bits hold far more
    private static int Put(byte[] b, int at, double x)
    {
        double h = Math.Round(x * 100);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(at), (int)Math.Clamp(double.IsNaN(h) ? 0 : h, int.MinValue, int.MaxValue));
        return at + 4;
    }

    private static double Get(ReadOnlySpan<byte> b, ref int at)
    {
        double x = BinaryPrimitives.ReadInt32LittleEndian(b[at..]) / 100.0;
        at += 4;
        return x;
    }
}
