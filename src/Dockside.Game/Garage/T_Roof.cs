/*
 * Gives PartApplier the roof objects and their kind.
 */
using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>The roof-part applier of a vehicle.</summary>
public sealed class T_Roof : PartApplier
{
    public List<GameObject> Roofs = [];

    protected override List<GameObject> Parts => Roofs;

    /// <summary>
    /// Must match T_RoofSelection's kind, because saved fitted-part keys are built from it.
    /// </summary>
    public override ItemType Kind => ItemType.Roof;

    public void SetRoof(int id, bool state) => Apply(id, state);
}
