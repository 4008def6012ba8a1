using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>The tractor chain's level grid; it takes the unlocked levels only.</summary>
public sealed class LevelSelectTraktor : LevelSelectGrid
{
    protected override VehicleKind Kind => VehicleKind.Tractor;

    protected override bool Accepts(int id, int unlocked) => id < unlocked;
}
