using Dockside.Engine;
using Dockside.Game.Career;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// The bay's shape cue for the colour-blind-safe palette: while the vehicle stands parked, posts rise at the bay's
/// corners, clear of the vehicle, so "parked" does not rest on the marking's colour alone.
/// </summary>
public sealed class ParkedShape : Component
{
    /// <summary>The bay's manager; the one on this object when not set.</summary>
    public ParkingManager? manager;

    /// <summary>The cue shown while parked.</summary>
    public GameObject? shape;

    bool safe;

    protected override void OnEnable()
    {
        manager ??= GetComponent<ParkingManager>();
        Apply();
    }

    /// <summary>Reads the palette choice again (the settings screen calls this when it changes).</summary>
    public void Apply() => safe = Accessibility.ColourSafe(Prefs);

    protected override void LateUpdate()
    {
        if (!SceneObject.Alive(shape)) return;
        bool show = safe && manager is { IsDestroyed: false, IsParked: true };
        if (shape!.ActiveSelf != show) shape.SetActive(show);
    }
}
