using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>The horn applier of a vehicle; the mission horn plays the clip of the fitted horn.</summary>
public sealed class T_Horn : PartApplier
{
    public List<GameObject> Horns = [];

    protected override List<GameObject> Parts => Horns;

    public override ItemType Kind => ItemType.Horn;

    public void SetHorn(int id, bool state) => Apply(id, state);
}
