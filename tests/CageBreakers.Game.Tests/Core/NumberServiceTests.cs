/*
 * Pins the short text that NumberService.Format gives for amounts, from plain digits up to
 * billions.
 */
using CageBreakers.Game.Core.Utils;

namespace CageBreakers.Game.Tests.Core;

public class NumberServiceTests
{
    /// <summary>
    /// Digits are cut, not rounded: 99999 gives 99.9K and 250999 gives 250K. The decimal goes when
    /// it is zero, as with 12050, or when the whole part has three digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-250, "-250")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10K")]
    [InlineData(10100, "10.1K")]
    [InlineData(12050, "12K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99999, "99.9K")]
    [InlineData(100000, "100K")]
    [InlineData(250999, "250K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(1050000, "1M")]
    [InlineData(1234567, "1.2M")]
    [InlineData(12345678, "12.3M")]
    [InlineData(99999999, "99.9M")]
    [InlineData(123456789, "123M")]
    [InlineData(1000000000, "1B")]
    [InlineData(int.MaxValue, "2.1B")]
    public void Format_shortens_large_amounts(int n, string expected)
    {
        Assert.Equal(expected, NumberService.Format(n));
    }
}
