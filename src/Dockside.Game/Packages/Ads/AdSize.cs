namespace Dockside.Game.Packages.Ads;

/// <summary>Banner sizes the network serves, in reference pixels of a 1280×720 screen.</summary>
public enum AdSize
{
    /// <summary>The standard strip (its view template sets the pixels).</summary>
    Banner,
}
