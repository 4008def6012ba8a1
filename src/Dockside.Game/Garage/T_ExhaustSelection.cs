/*
 * Binds PartSelection to exhausts: the base class reaches the applier through a property stored in
 * the public exhausts field.
 */
namespace Dockside.Game.Garage;

/// <summary>The exhaust panel of the parts shop.</summary>
public sealed class T_ExhaustSelection : PartSelection<T_Exhaust>
{
    public T_Exhaust? exhausts;

    public override ItemType Kind => ItemType.Exhaust;

    protected override T_Exhaust? Applier
    {
        get => exhausts;
        set => exhausts = value;
    }

    /// <summary>
    /// Passes the id on unchanged to the inherited Select.
    /// </summary>
    public void SelectExhaust(int id) => Select(id);
}
