using System.Runtime.CompilerServices;
using Dockside.Engine;
using Dockside.Engine.Prefs;
using Dockside.Engine.Rendering;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// The player's display: the chosen size and window or full screen, kept under its own keys so that it survives a
/// change of monitor (the list index under "Resolution" may then point elsewhere), and the frame pacing (v-sync,
/// frame-rate cap). The display is applied once per run, so F11 keeps what the player toggles for the session.
/// </summary>
public static class DisplayChoice
{
    /// <summary>Frame-rate caps offered: 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> Caps = [30, 60, 0];

    static readonly ConditionalWeakTable<GameHost, object> Applied = [];

    /// <summary>The stored display; a size the monitor cannot show (or a damaged key) falls back to the default window.</summary>
    public static DisplayMode Stored(PrefStore prefs, IReadOnlyList<DisplayMode> offered, DisplayMode fallback)
    {
        if (!prefs.HasKey(PrefKeys.DisplayWidth) && !prefs.HasKey(PrefKeys.DisplayHeight)) return fallback;
        var mode = new DisplayMode(
            StoredInt.Range(prefs, PrefKeys.DisplayWidth, 1, 16384, fallback.Width),
            StoredInt.Range(prefs, PrefKeys.DisplayHeight, 1, 16384, fallback.Height),
            StoredInt.Flag(prefs, PrefKeys.DisplayFullScreen, false));
        if (offered.Contains(mode)) return mode;
        Log.Warn($"stored display {mode} is not offered by this monitor; using {fallback}");
        return fallback;
    }

    public static void Store(PrefStore prefs, DisplayMode mode)
    {
        prefs.SetInt(PrefKeys.DisplayWidth, mode.Width);
        prefs.SetInt(PrefKeys.DisplayHeight, mode.Height);
        prefs.SetInt(PrefKeys.DisplayFullScreen, mode.FullScreen ? StoredInt.On : StoredInt.Off);
    }

    public static void Apply(Screen screen, DisplayMode mode) => screen.SetResolution(mode.Width, mode.Height, mode.FullScreen);

    /// <summary>Applies the stored display the first time a run asks; later calls leave the window as it is.</summary>
    public static void ApplyOnce(GameHost host, DisplayMode fallback)
    {
        if (Applied.TryGetValue(host, out _)) return;
        Applied.Add(host, new object());
        var screen = host.Screen();
        Apply(screen, Stored(host.Prefs, DisplayModes.For(screen.Monitor), fallback));
    }

    /// <summary>The stored display is one of the full-screen sizes the chase camera keeps at 16:9 (506, 720 or 1080 lines).</summary>
    public static bool IsFullScreen16By9(PrefStore prefs) =>
        StoredInt.Flag(prefs, PrefKeys.DisplayFullScreen, false) &&
        (prefs.GetInt(PrefKeys.DisplayWidth), prefs.GetInt(PrefKeys.DisplayHeight)) is (900, 506) or (1280, 720) or (1920, 1080);

    public static bool VSync(PrefStore prefs) => StoredInt.Flag(prefs, PrefKeys.VSync, true);

    public static int FrameRateCap(PrefStore prefs) => StoredInt.OneOf(prefs, PrefKeys.FrameRateCap, Caps, 0);

    public static void ApplyPacing(GameHost host)
    {
        var screen = host.Screen();
        screen.VSync = VSync(host.Prefs);
        screen.FrameRateCap = FrameRateCap(host.Prefs);
    }
}
