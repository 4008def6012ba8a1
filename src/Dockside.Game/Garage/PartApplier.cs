using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>
/// Shows the fitted part of one kind on the vehicle it sits on and hides the others, when the vehicle is created in
/// the garage or in a mission. Entry n of the part list is part n.
/// </summary>
public abstract class PartApplier : Component, IPartApplier
{
    public int carID;

    protected abstract List<GameObject> Parts { get; }

    public abstract ItemType Kind { get; }

    public int CarID => carID;

    public bool IsGone => IsDestroyed;

    protected override void Start() => Apply(Prefs.GetInt(PartKeys.Fitted(carID, Kind), 0), true);

    /// <summary>Hides every part, then shows (or hides) part <paramref name="id"/>; an id past the list leaves all hidden.</summary>
    protected void Apply(int id, bool state)
    {
        foreach (var part in Parts) part?.SetActive(false);
        if (id >= 0 && id < Parts.Count) Parts[id]?.SetActive(state);
    }

    public void Preview(int id) => Apply(id, true);
}
