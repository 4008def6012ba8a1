/*
 * Pins the text made from a coin amount: digits grouped by commas, then a space and a dollar sign.
 * The change of form at 51 shows only below zero, where -1250 stays ungrouped.
 */
using Dockside.Game.Garage;

namespace Dockside.Game.Tests.Garage;

public class MoneyFormatTests
{
    [Theory]
    [InlineData(0, "0 $")]
    [InlineData(50, "50 $")]
    [InlineData(51, "51 $")]
    [InlineData(999, "999 $")]
    [InlineData(1000, "1,000 $")]
    [InlineData(1250, "1,250 $")]
    [InlineData(1403, "1,403 $")]
    [InlineData(1000000, "1,000,000 $")]
    [InlineData(int.MaxValue, "2,147,483,647 $")]
    // Below the grouping threshold negative values keep their sign.
    [InlineData(-5, "-5 $")]
    [InlineData(-1250, "-1250 $")]
    public void Balance_groups_digits_from_51_up(int coins, string expected) =>
        Assert.Equal(expected, MoneyFormat.Balance(coins));

    /// <summary>
    /// Price is a method of its own, so its agreement with Balance is checked separately.
    /// </summary>
    [Theory]
    [InlineData(0, "0 $")]
    [InlineData(1500, "1,500 $")]
    [InlineData(1000000, "1,000,000 $")]
    public void A_price_reads_like_the_balance(int coins, string expected) => Assert.Equal(expected, MoneyFormat.Price(coins));
}
