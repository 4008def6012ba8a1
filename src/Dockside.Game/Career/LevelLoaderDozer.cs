using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>Level loader of the dozer chain.</summary>
public sealed class LevelLoaderDozer : LevelLoaderBase
{
    public override VehicleKind Kind => VehicleKind.Dozer;
}
