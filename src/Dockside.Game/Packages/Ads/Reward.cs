namespace Dockside.Game.Packages.Ads;

/// <summary>What a rewarded video grants when it was watched to its end.</summary>
public sealed class Reward(string type, double amount)
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
