using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>The crane chain's level grid; it takes the unlocked levels only.</summary>
public sealed class LevelSelectvinc : LevelSelectGrid
{
    protected override VehicleKind Kind => VehicleKind.Crane;

    protected override bool Accepts(int id, int unlocked) => id < unlocked;
}
