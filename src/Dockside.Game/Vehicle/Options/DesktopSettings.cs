using Dockside.Engine;
using Dockside.Engine.Prefs;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// The settings a desktop player expects beyond the graphics list: v-sync, the frame-rate cap, and whether the
/// phone-style driving controls follow the device in use or always or never show.
/// </summary>
public sealed class DesktopSettings : Component
{
    public Toggle? vSync;

    /// <summary>Entries in the order of <see cref="DisplayChoice.Caps"/>: 30, 60, no cap.</summary>
    public Dropdown? frameRateCap;

    /// <summary>Entries in the order of <see cref="ControlsShown"/>: by device, always, never.</summary>
    public Dropdown? onScreenControls;

    static readonly IReadOnlyList<int> ShownChoices = [(int)ControlsShown.Auto, (int)ControlsShown.Always, (int)ControlsShown.Never];

    /// <summary>The stored choice for the on-screen controls; the scene's own setting when none is stored.</summary>
    public static ControlsShown StoredControlsShown(PrefStore prefs, ControlsShown fallback) =>
        (ControlsShown)StoredInt.OneOf(prefs, PrefKeys.OnScreenControls, ShownChoices, (int)fallback);

    protected override void OnEnable()
    {
        vSync?.SetIsOnWithoutNotify(DisplayChoice.VSync(Prefs));
        int cap = DisplayChoice.FrameRateCap(Prefs);
        frameRateCap?.SetValueWithoutNotify(Math.Max(0, IndexOf(DisplayChoice.Caps, cap)));
        onScreenControls?.SetValueWithoutNotify((int)StoredControlsShown(Prefs, ControlsShown.Auto));
    }

    public void SetOnScreenControls(int index)
    {
        if (index < 0 || index >= ShownChoices.Count) return;
        Prefs.SetInt(PrefKeys.OnScreenControls, index);
        foreach (var fade in FindObjectsOfType<OnScreenControlsFade>()) fade.shown = (ControlsShown)index;
    }

    public void SetVSync(bool on)
    {
        Prefs.SetInt(PrefKeys.VSync, on ? StoredInt.On : StoredInt.Off);
        Host.Screen().VSync = on;
    }

    public void SetFrameRateCap(int index)
    {
        if (index < 0 || index >= DisplayChoice.Caps.Count) return;
        Prefs.SetInt(PrefKeys.FrameRateCap, DisplayChoice.Caps[index]);
        Host.Screen().FrameRateCap = DisplayChoice.Caps[index];
    }

    static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return -1;
    }
}
