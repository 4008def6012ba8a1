namespace Dockside.Game.Packages.Ads;

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    TopRight,
    Bottom,
}
