using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>Level loader of the crane chain.</summary>
public sealed class LevelLoadervinc : LevelLoaderBase
{
    public override VehicleKind Kind => VehicleKind.Crane;
}
