using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Rendering;
using Dockside.Engine.Widgets;
using Dockside.Game.Common;
using Dockside.Game.Vehicle.Options;

namespace Dockside.Game.Vehicle;

/// <summary>
/// The settings screen's graphics and sound choices: ambient sound, sun shafts and bloom (3 = on, 0 = off), the
/// quality level and the display. The toggles store their value at the end of the frame, once the toggle has
/// settled, and the scene's <see cref="SettingsLoader"/> shows the change at once.
/// </summary>
public sealed class Settings : Component
{
    public Toggle? AmbientSound;
    public Toggle? Shaft;
    public Toggle? amplifyColor;
    public Dropdown? resolutionDrop;
    public Dropdown? qualityDrop;

    IReadOnlyList<DisplayMode> modes = [];

    /// <summary>The display sizes the resolution list offers, in its order.</summary>
    public IReadOnlyList<DisplayMode> Modes => modes;

    // Shown every time the screen opens, so a change made elsewhere (a session preset, F11) is not hidden.
    protected override void OnEnable()
    {
        AmbientSound?.SetIsOnWithoutNotify(IsOn(PrefKeys.AmbientSound));
        Shaft?.SetIsOnWithoutNotify(IsOn(PrefKeys.Shaft));
        amplifyColor?.SetIsOnWithoutNotify(IsOn(PrefKeys.AmplifyColor));
        qualityDrop?.SetValueWithoutNotify(Prefs.GetInt(PrefKeys.Quality));
        ShowDisplayModes();
    }

    public void Set_AmbientSound() => StartSequence(AmbiantSound_Save());

    public void Set_Shaft() => StartSequence(Shaft_Save());

    public void Set_AmplifyColor() => StartSequence(amplifyColor_Save());

    /// <summary>Stores the chosen quality entry under "Quality" and applies it (without the expensive changes).</summary>
    public void SetQualityLevel()
    {
        if (qualityDrop is null) return;
        Prefs.SetInt(PrefKeys.Quality, qualityDrop.value);
        Host.Quality().SetQualityLevel(qualityDrop.value, applyExpensiveChanges: false);
    }

    /// <summary>
    /// Stores the chosen entry's index under "Resolution", and the size and window or full screen it stands for
    /// under their own keys, and switches the window to it.
    /// </summary>
    public void SetResolution()
    {
        if (resolutionDrop is null) return;
        int index = resolutionDrop.value;
        Prefs.SetInt(PrefKeys.Resolution, index);
        if (index < 0 || index >= modes.Count) return;
        DisplayChoice.Store(Prefs, modes[index]);
        DisplayChoice.Apply(Host.Screen(), modes[index]);
    }

    /// <summary>Applies "Shaft" and "amplifyColor" to the main camera of the scene's settings loader.</summary>
    public void UpdateSettings()
    {
        var loader = FindObjectOfType<SettingsLoader>();
        if (loader is null) return;
        loader.ApplyEffects();
    }

    IEnumerator AmbiantSound_Save()
    {
        yield return WaitForEndOfFrame.Instance;
        if (AmbientSound is null) yield break;
        Prefs.SetInt(PrefKeys.AmbientSound, AmbientSound.isOn ? StoredInt.On : StoredInt.Off);
        FindObjectOfType<SettingsLoader>()?.ApplyAmbientSound();
    }

    IEnumerator Shaft_Save()
    {
        yield return WaitForEndOfFrame.Instance;
        if (Shaft is null) yield break;
        Prefs.SetInt(PrefKeys.Shaft, Shaft.isOn ? StoredInt.On : StoredInt.Off);
        UpdateSettings();
    }

    IEnumerator amplifyColor_Save()
    {
        yield return WaitForEndOfFrame.Instance;
        if (amplifyColor is null) yield break;
        Prefs.SetInt(PrefKeys.AmplifyColor, amplifyColor.isOn ? StoredInt.On : StoredInt.Off);
        UpdateSettings();
    }

    bool IsOn(string key) => Prefs.GetInt(key) == StoredInt.On;

    // The list shows the stored display where the monitor still offers it, else the stored index.
    void ShowDisplayModes()
    {
        if (resolutionDrop is null) return;
        modes = DisplayModes.For(Host.Screen().Monitor);
        resolutionDrop.ClearOptions();
        resolutionDrop.AddOptions(modes.Select(m => m.Label));
        var stored = DisplayChoice.Stored(Prefs, modes, DisplayMode.Default);
        int index = Prefs.HasKey(PrefKeys.DisplayWidth) ? IndexOf(stored) : Prefs.GetInt(PrefKeys.Resolution);
        resolutionDrop.SetValueWithoutNotify(Math.Clamp(index, 0, modes.Count - 1));
    }

    int IndexOf(DisplayMode mode)
    {
        for (int i = 0; i < modes.Count; i++)
            if (modes[i] == mode) return i;
        return 0;
    }
}
