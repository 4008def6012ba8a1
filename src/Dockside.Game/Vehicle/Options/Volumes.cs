using Dockside.Engine.Audio;
using Dockside.Engine.Prefs;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Options;

/// <summary>The five volume sliders, stored in per cent (absent = 100 %) and applied to the mixer.</summary>
public static class Volumes
{
    /// <summary>Slider names in screen order; "Master" scales the other four.</summary>
    public static readonly IReadOnlyList<string> Names = ["Master", "Engine", "Effects", "Ambient", "Interface"];

    public static int Percent(PrefStore prefs, string name) => StoredInt.Range(prefs, PrefKeys.Volume(name), 0, 100, 100);

    public static void Store(PrefStore prefs, string name, int percent) => prefs.SetInt(PrefKeys.Volume(name), Math.Clamp(percent, 0, 100));

    public static void Apply(MixerVolumes? mixer, string name, int percent)
    {
        if (mixer is null) return;
        float v = Math.Clamp(percent, 0, 100) / 100f;
        if (name == "Master") mixer.Master = v;
        else if (Enum.TryParse<AudioGroup>(name, out var group)) mixer[group] = v;
    }

    public static void ApplyAll(MixerVolumes? mixer, PrefStore prefs)
    {
        foreach (var name in Names) Apply(mixer, name, Percent(prefs, name));
    }
}
