using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>The dozer chain's level grid; it takes any level up to the unlocked count itself.</summary>
public sealed class LevelSelect : LevelSelectGrid
{
    protected override VehicleKind Kind => VehicleKind.Dozer;

    protected override bool Accepts(int id, int unlocked) => id <= unlocked;
}
