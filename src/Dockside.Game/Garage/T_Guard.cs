/*
 * Gives PartApplier the guard objects and kind it works with.
 */
using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>The guard applier of a vehicle.</summary>
public sealed class T_Guard : PartApplier
{
    public List<GameObject> Guards = [];

    /// <summary>
    /// Returns the list itself, so later changes to Guards show here.
    /// </summary>
    protected override List<GameObject> Parts => Guards;

    public override ItemType Kind => ItemType.Guard;

    public void SetGuard(int id, bool state) => Apply(id, state);
}
