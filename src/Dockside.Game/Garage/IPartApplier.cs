namespace Dockside.Game.Garage;

/// <summary>A part applier as the selection panels use it: the vehicle it dresses and a preview of one part.</summary>
public interface IPartApplier
{
    int CarID { get; }

    bool IsGone { get; }

    /// <summary>Shows part <paramref name="id"/> of the kind and hides the others of that kind.</summary>
    void Preview(int id);
}
