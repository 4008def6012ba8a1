namespace Dockside.Game.City.Population;

/// <summary>A replacement request queued at a spawn point.</summary>
public sealed class MovePathParams
{
}
