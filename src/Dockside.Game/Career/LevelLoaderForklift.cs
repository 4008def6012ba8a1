using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>Level loader of the forklift chain.</summary>
public sealed class LevelLoaderForklift : LevelLoaderBase
{
    protected override VehicleKind Kind => VehicleKind.Forklift;
}
