using Dockside.Engine;
using Dockside.Engine.Prefs;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// The accessibility choices: the driving interface's scale (100–150 %), a colour-blind-safe palette (blue and
/// orange instead of green and red) and reduced motion (no self-moving camera or stand).
/// </summary>
public static class Accessibility
{
    /// <summary>Scales offered, per cent.</summary>
    public static readonly IReadOnlyList<int> Scales = [100, 125, 150];

    /// <summary>A parked bay in the safe palette: blue, where the stock palette turns it green.</summary>
    public static readonly Color SafeParked = new(0.18f, 0.5f, 0.93f);

    public static int InterfaceScale(PrefStore prefs) => StoredInt.Range(prefs, PrefKeys.InterfaceScale, 100, 150, 100);

    public static bool ColourSafe(PrefStore prefs) => StoredInt.Flag(prefs, PrefKeys.ColourSafe, false);

    public static bool ReducedMotion(PrefStore prefs) => StoredInt.Flag(prefs, PrefKeys.ReducedMotion, false);

    /// <summary>The colour a parked bay turns.</summary>
    public static Color Parked(PrefStore prefs) => ColourSafe(prefs) ? SafeParked : Color.Green;

    public static void ApplyInterfaceScale(GameHost host)
    {
        if (host.GetModule<WidgetModule>() is { } widgets) widgets.InterfaceScale = InterfaceScale(host.Prefs) / 100f;
    }
}
