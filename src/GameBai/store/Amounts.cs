using System.Globalization;

namespace GameBai.Store;

/// <summary>Amounts of chips as the store keeps them: decimal text, never below 0.</summary>
public static class Amounts
{
    public static string Text(long amount) => amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>The amount in <paramref name="text"/>, or <paramref name="defaultValue"/> when it is not a 64-bit whole number.</summary>
    public static long Parse(string text, long defaultValue) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long amount) ? amount : defaultValue;

    /// <summary><paramref name="amount"/> + <paramref name="delta"/> held between 0 and the largest amount (no wrapping round).</summary>
    public static long Add(long amount, long delta)
    {
        Int128 sum = (Int128)amount + delta;
        return sum <= 0 ? 0 : sum >= long.MaxValue ? long.MaxValue : (long)sum;
    }
}
