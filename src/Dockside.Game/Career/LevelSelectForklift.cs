using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>The forklift chain's level grid; it takes the unlocked levels only.</summary>
public sealed class LevelSelectForklift : LevelSelectGrid
{
    protected override VehicleKind Kind => VehicleKind.Forklift;

    protected override bool Accepts(int id, int unlocked) => id < unlocked;

    protected override void BeforeTest(int id) => Log.Info($"seçilen level {id}");
}
