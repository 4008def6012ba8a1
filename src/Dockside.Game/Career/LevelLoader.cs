using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>The crane chain's second level loader; it works exactly like <see cref="LevelLoadervinc"/>.</summary>
public sealed class LevelLoader : LevelLoaderBase
{
    public override VehicleKind Kind => VehicleKind.Crane;
}
