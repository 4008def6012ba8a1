using Dockside.Engine.Prefs;
using Dockside.Game.Common;

namespace Dockside.Game.Shell;

/// <summary>The saved state a fresh installation starts with; tied to "FirstRun" alone.</summary>
public static class FirstRunSeeding
{
    /// <summary>Vehicles 0 to 9 own part 0 of every kind from the start.</summary>
    const int VehiclesWithStarterParts = 10;

    static readonly string[] StarterPartKinds = ["Ring", "Exhaust", "Guard", "Horn", "Roof"];

    /// <summary>Seeds the store unless "FirstRun" already holds 3; true when it seeded.</summary>
    public static bool SeedIfFirstRun(PrefStore prefs, int startingCoins)
    {
        if (prefs.GetInt(PrefKeys.FirstRun) == PrefKeys.Yes) return false;

        prefs.SetInt(PrefKeys.FirstRun, PrefKeys.Yes);
        prefs.SetInt(VehicleKind.Dozer.LevelCountKey, 1);
        prefs.SetInt(PrefKeys.TruckColor(0), 0);
        prefs.SetInt(PrefKeys.TruckColor(1), 1);
        prefs.SetInt(PrefKeys.AmbientSound, PrefKeys.Yes);
        prefs.SetInt(PrefKeys.Owned(0), PrefKeys.Yes);
        prefs.SetInt(PrefKeys.Coins, startingCoins);
        prefs.SetInt(PrefKeys.LevelXP, 1);
        for (int vehicle = 0; vehicle < VehiclesWithStarterParts; vehicle++)
        {
            foreach (var kind in StarterPartKinds) prefs.SetInt(PrefKeys.PartOwned(vehicle, kind, 0), PrefKeys.Yes);
        }
        return true;
    }
}
