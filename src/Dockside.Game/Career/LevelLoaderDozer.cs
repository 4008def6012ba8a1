using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>Level loader of the dozer chain.</summary>
public sealed class LevelLoaderDozer : LevelLoaderBase
{
    protected override VehicleKind Kind => VehicleKind.Dozer;
}
