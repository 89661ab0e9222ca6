/*
 * Pins the short money text of HamVeString.sTien at the edges of its units.
 */
using GameBai.Economy;

namespace GameBai.Tests.Economy;

public sealed class HamVeStringTests
{
    /// <summary>
    /// From 10,000 on, whole-number division picks K, M or B: 10,999 gives 10K, not 11K. Smaller
    /// and negative amounts are written out, so -50,000 is not shortened.
    /// </summary>
    [Theory]
    [InlineData(9999, false, "9999")]
    [InlineData(10000, false, "10K")]
    [InlineData(10999, true, "$10K")]
    [InlineData(999999, false, "999K")]
    [InlineData(1000000, false, "1M")]
    [InlineData(999999999, false, "999M")]
    [InlineData(1000000000, false, "1B")]
    [InlineData(10000000000, true, "$10B")]
    [InlineData(0, true, "$0")]
    [InlineData(-50000, true, "$-50000")]
    [InlineData(1000, false, "1000")]
    [InlineData(1999999, true, "$1M")]
    [InlineData(long.MaxValue, false, "9223372036B")]
    [InlineData(long.MinValue, false, "-9223372036854775808")]
    public void Money_text_drops_the_remainder_and_shows_small_and_negative_amounts_in_full(long tien, bool isDola, string expected)
    {
        Assert.Equal(expected, HamVeString.sTien(tien, isDola));
    }
}
