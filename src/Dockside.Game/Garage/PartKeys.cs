using Dockside.Engine.Prefs;
using Dockside.Game.Common;

namespace Dockside.Game.Garage;

/// <summary>The saved keys of parts: 0Ring3 (rim 3 of vehicle 0 owned) and 0RingID (the rim fitted to vehicle 0).</summary>
public static class PartKeys
{
    public static string Word(ItemType kind) => kind.ToString();

    public static string Owned(int vehicle, ItemType kind, int part) => PrefKeys.PartOwned(vehicle, Word(kind), part);

    public static string Fitted(int vehicle, ItemType kind) => PrefKeys.PartFitted(vehicle, Word(kind));

    public static bool IsOwned(PrefStore prefs, int vehicle, ItemType kind, int part) =>
        prefs.GetInt(Owned(vehicle, kind, part), 0) == PrefKeys.Yes;
}
