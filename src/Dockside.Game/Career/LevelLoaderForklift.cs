using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>Level loader of the forklift chain.</summary>
public sealed class LevelLoaderForklift : LevelLoaderBase
{
    public override VehicleKind Kind => VehicleKind.Forklift;
}
