namespace Dockside.Game.Common;

/// <summary>
/// Tells a level's clocks when the player can drive: not while the start fade still covers the yard, so a level's
/// clock gives its whole time to driving.
/// </summary>
public interface ILevelStart
{
    bool HasStarted { get; }
}
