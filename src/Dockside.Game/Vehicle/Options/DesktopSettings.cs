using Dockside.Engine;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>The settings a desktop player expects beyond the graphics list: v-sync and the frame-rate cap.</summary>
public sealed class DesktopSettings : Component
{
    public Toggle? vSync;

    /// <summary>Entries in the order of <see cref="DisplayChoice.Caps"/>: 30, 60, no cap.</summary>
    public Dropdown? frameRateCap;

    protected override void OnEnable()
    {
        vSync?.SetIsOnWithoutNotify(DisplayChoice.VSync(Prefs));
        int cap = DisplayChoice.FrameRateCap(Prefs);
        frameRateCap?.SetValueWithoutNotify(Math.Max(0, IndexOf(DisplayChoice.Caps, cap)));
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
