/*
 * Loads the stored accessibility choices into the page's widgets whenever it is enabled, and
 * writes each change straight back to the preferences. Scale and palette changes are also pushed
 * to live objects, while reduced motion is only stored.
 */
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>The settings screen's accessibility page: interface scale, colour-blind-safe palette, reduced motion.</summary>
public sealed class AccessibilitySettings : Component
{
    /// <summary>Entries in the order of <see cref="Accessibility.Scales"/>.</summary>
    public Dropdown? interfaceScale;
    public Toggle? colourSafe;
    public Toggle? reducedMotion;

    protected override void OnEnable()
    {
        int scale = Accessibility.InterfaceScale(Prefs);
        int index = 0;
        // Picks the last offered scale not above the stored one, so 130 selects 125 at index 1;
        // this relies on Scales ascending.
        for (int i = 0; i < Accessibility.Scales.Count; i++)
            if (Accessibility.Scales[i] <= scale) index = i;
        interfaceScale?.SetValueWithoutNotify(index);
        colourSafe?.SetIsOnWithoutNotify(Accessibility.ColourSafe(Prefs));
        reducedMotion?.SetIsOnWithoutNotify(Accessibility.ReducedMotion(Prefs));
    }

    public void SetInterfaceScale(int index)
    {
        if (index < 0 || index >= Accessibility.Scales.Count) return;
        Prefs.SetInt(PrefKeys.InterfaceScale, Accessibility.Scales[index]);
        Accessibility.ApplyInterfaceScale(Host);
    }

    public void SetColourSafe(bool on)
    {
        // Stored before the Apply calls, since Accessibility.ColourSafe and Parked read the
        // preference and would otherwise still answer with the old palette.
        Prefs.SetInt(PrefKeys.ColourSafe, on ? StoredInt.On : StoredInt.Off);
        foreach (var c in FindObjectsOfType<SafeColour>(includeInactive: true)) c.Apply();
        foreach (var b in FindObjectsOfType<ParkedShape>(includeInactive: true)) b.Apply();
    }

    public void SetReducedMotion(bool on) => Prefs.SetInt(PrefKeys.ReducedMotion, on ? StoredInt.On : StoredInt.Off);
}
