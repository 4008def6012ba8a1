using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>
/// The rim applier of a vehicle: rim designs are groups of objects (one per wheel). Designs 0 to 5 are the ones
/// offered; a group of 6 to 10 shows when fitted and is never hidden again.
/// </summary>
public sealed class T_Rings : Component, IPartApplier
{
    /// <summary>Designs the garage hides before it shows one.</summary>
    public const int OfferedDesigns = 6;

    public int carID;
    public List<GameObject> Ring_0 = [];
    public List<GameObject> Ring_1 = [];
    public List<GameObject> Ring_2 = [];
    public List<GameObject> Ring_3 = [];
    public List<GameObject> Ring_4 = [];
    public List<GameObject> Ring_5 = [];
    public List<GameObject> Ring_6 = [];
    public List<GameObject> Ring_7 = [];
    public List<GameObject> Ring_8 = [];
    public List<GameObject> Ring_9 = [];
    public List<GameObject> Ring_10 = [];

    public int CarID => carID;

    public bool IsGone => IsDestroyed;

    protected override void Start() => Preview(Prefs.GetInt(PartKeys.Fitted(carID, ItemType.Ring), 0));

    public void SetRing(int id, bool state)
    {
        if (Group(id) is not { } group) return;
        foreach (var o in group) o?.SetActive(state);
    }

    /// <summary>Hides the offered designs, then shows design <paramref name="id"/>.</summary>
    public void Preview(int id)
    {
        for (int i = 0; i < OfferedDesigns; i++) SetRing(i, false);
        SetRing(id, true);
    }

    List<GameObject>? Group(int id) => id switch
    {
        0 => Ring_0,
        1 => Ring_1,
        2 => Ring_2,
        3 => Ring_3,
        4 => Ring_4,
        5 => Ring_5,
        6 => Ring_6,
        7 => Ring_7,
        8 => Ring_8,
        9 => Ring_9,
        10 => Ring_10,
        _ => null,
    };
}
