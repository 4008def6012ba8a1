/*
 * Ties PartSelection to T_Rings, which implements IPartApplier itself instead of deriving from
 * PartApplier, as each rim design is a group of objects.
 */
namespace Dockside.Game.Garage;

/// <summary>The rim panel of the parts shop.</summary>
public sealed class T_RingSelection : PartSelection<T_Rings>
{
    public T_Rings? rings;

    public override ItemType Kind => ItemType.Ring;

    protected override T_Rings? Applier
    {
        get => rings;
        set => rings = value;
    }

    public void SelectRing(int id) => Select(id);
}
