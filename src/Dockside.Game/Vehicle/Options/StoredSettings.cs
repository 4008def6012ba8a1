using System.Runtime.CompilerServices;
using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Rendering;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>
/// Brings the stored settings into force when a scene starts. The display and the quality level are applied on the
/// first scene of a run only, so that F11 and the session presets keep what the player set until the game closes;
/// volumes, frame pacing and the interface scale are applied every time (they may have been changed elsewhere).
/// Scenes without a settings loader keep what the scene before them applied: these settings belong to the host.
/// </summary>
public static class StoredSettings
{
    static readonly ConditionalWeakTable<GameHost, object> Started = [];

    public static void ApplyAtSceneStart(GameHost host) => ApplyAtSceneStart(host, DisplayMode.Default);

    public static void ApplyAtSceneStart(GameHost host, DisplayMode defaultDisplay)
    {
        if (!Started.TryGetValue(host, out _))
        {
            Started.Add(host, new object());
            DisplayChoice.ApplyOnce(host, defaultDisplay);
            ApplyStoredQuality(host);
        }
        DisplayChoice.ApplyPacing(host);
        Volumes.ApplyAll(host.GetModule<AudioModule>()?.Volumes, host.Prefs);
        Accessibility.ApplyInterfaceScale(host);
    }

    /// <summary>The stored "Quality" index; an index past the list picks the nearest level, with a log line.</summary>
    public static void ApplyStoredQuality(GameHost host)
    {
        var quality = host.Quality();
        int stored = host.Prefs.GetInt(PrefKeys.Quality);
        int level = Math.Clamp(stored, 0, quality.Levels.Count - 1);
        if (level != stored) Log.Warn($"stored quality {stored} is not a level; using {quality.Levels[level].Name}");
        quality.SetQualityLevel(level);
    }
}
