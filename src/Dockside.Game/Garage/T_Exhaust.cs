/*
 * Plugs the exhaust objects and their item kind into PartApplier; SetExhaust adds no logic, it
 * forwards to the inherited Apply.
 */
using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>The exhaust applier of a vehicle.</summary>
public sealed class T_Exhaust : PartApplier
{
    public List<GameObject> Exhausts = [];

    protected override List<GameObject> Parts => Exhausts;

    public override ItemType Kind => ItemType.Exhaust;

    public void SetExhaust(int id, bool state) => Apply(id, state);
}
