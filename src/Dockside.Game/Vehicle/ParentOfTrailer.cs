using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle;

/// <summary>
/// On a trailer: the vehicle that tows it, so that road users that meet the trailer can treat it as part of that
/// vehicle.
/// </summary>
public sealed class ParentOfTrailer : Component
{
    GameObject? par;

    /// <summary>The towing vehicle; nothing once it is gone.</summary>
    public GameObject? PAR
    {
        get => SceneObject.Alive(par) ? par : null;
        set => par = value;
    }

    /// <summary>
    /// Gives the trailer its towing vehicle's tag. The player's trailer keeps "Trailer": the parking bays look for
    /// that tag, and lookups of the driven vehicle by its tag must never find the trailer instead.
    /// </summary>
    public void InitTag()
    {
        if (PAR is not { } vehicle || vehicle.Tag == Tags.Player) return;
        GameObject.Tag = vehicle.Tag;
    }
}
