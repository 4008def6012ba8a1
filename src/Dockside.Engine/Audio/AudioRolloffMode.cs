namespace Dockside.Engine.Audio;

/// <summary>How a 3D source fades with distance from the listener between its min and max distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Level = minDistance / distance: halves with every doubling of the distance; constant past maxDistance.</summary>
    Logarithmic,

    /// <summary>Level falls in a straight line from 1 at minDistance to 0 at maxDistance.</summary>
    Linear,
}
