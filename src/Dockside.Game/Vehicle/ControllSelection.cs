using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle;

/// <summary>Settings-screen buttons that choose the control scheme.</summary>
public sealed class ControllSelection : Component
{
    /// <summary>
    /// Stores the chosen scheme (0 wheel, 1 arrows, 3 tilt) under "Controll" and also under "ControlType", the key
    /// the driver input reads, so that the choice takes effect in the next mission.
    /// </summary>
    public void SelectControl(int scheme)
    {
        Prefs.SetInt(PrefKeys.Controll, scheme);
        Prefs.SetInt(PrefKeys.ControlType, scheme);
    }

    public void SetFalse(GameObject target) => target.SetActive(false);
}
