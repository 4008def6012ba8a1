/*
 * Ties PartSelection to the guard applier and the guard item kind.
 */
namespace Dockside.Game.Garage;

/// <summary>The guard panel of the parts shop.</summary>
public sealed class T_GuardSelection : PartSelection<T_Guard>
{
    public T_Guard? guards;

    public override ItemType Kind => ItemType.Guard;

    /// <summary>
    /// Has no storage of its own; setting it replaces guards.
    /// </summary>
    protected override T_Guard? Applier
    {
        get => guards;
        set => guards = value;
    }

    public void SelectGuard(int id) => Select(id);
}
