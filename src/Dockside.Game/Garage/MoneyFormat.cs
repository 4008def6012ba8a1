using System.Globalization;

namespace Dockside.Game.Garage;

/// <summary>How coin amounts read on screen: the wallet's grouped balance and the showroom's plain price.</summary>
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

    /// <summary>A price as a plain decimal number: "1500 $".</summary>
    public static string Price(int coins) => coins.ToString(CultureInfo.InvariantCulture) + Suffix;
}
