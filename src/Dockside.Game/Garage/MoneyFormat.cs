using System.Globalization;

namespace Dockside.Game.Garage;

/// <summary>How coin amounts read on screen, the same for the balance and for every price: "1,500 $".</summary>
public static class MoneyFormat
{
    /// <summary>Amounts below this are written plainly; from here on digits are grouped in threes.</summary>
    public const int GroupingFrom = 51;

    const string Suffix = " $";

    /// <summary>The balance text: "50 $", "1,250 $", "1,000,000 $" (invariant digits, so every machine reads the same).</summary>
    public static string Balance(int coins)
    {
        string digits = coins < GroupingFrom
            ? coins.ToString(CultureInfo.InvariantCulture)
            : coins.ToString("###,###,###,###", CultureInfo.InvariantCulture);
        return digits + Suffix;
    }

    /// <summary>A price reads like the balance it is paid from: "1,500 $".</summary>
    public static string Price(int coins) => Balance(coins);
}
