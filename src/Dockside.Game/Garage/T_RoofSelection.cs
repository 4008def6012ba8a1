/*
 * Connects PartSelection to the roof applier held in roofs.
 */
namespace Dockside.Game.Garage;

/// <summary>The roof-part panel of the parts shop.</summary>
public sealed class T_RoofSelection : PartSelection<T_Roof>
{
    public T_Roof? roofs;

    /// <summary>
    /// T_Shop picks prices, locks and labels by this kind.
    /// </summary>
    public override ItemType Kind => ItemType.Roof;

    protected override T_Roof? Applier
    {
        get => roofs;
        set => roofs = value;
    }

    public void SelectRoof(int id) => Select(id);
}
