using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>Level loader of the tractor chain.</summary>
public sealed class LevelLoaderTraktor : LevelLoaderBase
{
    public override VehicleKind Kind => VehicleKind.Tractor;
}
