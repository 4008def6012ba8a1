namespace Dockside.Game.Garage;

/// <summary>The horn panel of the parts shop.</summary>
public sealed class T_HornSelection : PartSelection<T_Horn>
{
    public T_Horn? horns;

    public override ItemType Kind => ItemType.Horn;

    protected override T_Horn? Applier
    {
        get => horns;
        set => horns = value;
    }

    public void SelectHorn(int id) => Select(id);
}
