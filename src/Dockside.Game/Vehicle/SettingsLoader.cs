using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Rendering;
using Dockside.Game.Common;
using Dockside.Game.Vehicle.Options;

namespace Dockside.Game.Vehicle;

/// <summary>
/// One per scene that shows the world: when the scene starts, plays or stops its ambient sound and switches the
/// main camera's sun shafts and bloom by the stored choices; it also brings the player's desktop settings into
/// force (display and quality on the first scene of a run, volumes, frame pacing and interface every time).
/// </summary>
public sealed class SettingsLoader : Component
{
    /// <summary>The scene's ambient sound source.</summary>
    public AudioSource? AmbiantSound;

    /// <summary>The camera whose effects follow the settings; the camera tagged "MainCamera" when not set.</summary>
    public Engine.Rendering.Camera? mainCamera;

    protected override void Start()
    {
        StoredSettings.ApplyAtSceneStart(Host);
        ApplyAmbientSound();
        if (mainCamera is null && FindWithTag(Tags.MainCamera) is { } tagged) mainCamera = tagged.GetComponent<Engine.Rendering.Camera>();
        ApplyEffects();
    }

    /// <summary>Plays the ambient sound when "AmbientSound" holds 3, else stops it.</summary>
    public void ApplyAmbientSound()
    {
        if (AmbiantSound is null || AmbiantSound.IsDestroyed) return;
        if (Prefs.GetInt(PrefKeys.AmbientSound) == StoredInt.On)
        {
            if (!AmbiantSound.isPlaying) AmbiantSound.Play();
        }
        else
        {
            AmbiantSound.Stop();
        }
    }

    /// <summary>Sun shafts on exactly when "Shaft" holds 3, bloom exactly when "amplifyColor" holds 3.</summary>
    public void ApplyEffects()
    {
        if (mainCamera is null || mainCamera.IsDestroyed)
        {
            Log.Warn($"{Transform.Path}: no main camera; the effects stay as they are");
            return;
        }
        Switch<SunShafts>(PrefKeys.Shaft);
        Switch<Bloom>(PrefKeys.AmplifyColor);
    }

    void Switch<T>(string key) where T : Component
    {
        if (mainCamera!.GetComponent<T>() is not { } effect)
        {
            Log.Warn($"{mainCamera.Transform.Path}: the main camera has no {typeof(T).Name}; \"{key}\" stays as stored");
            return;
        }
        effect.Enabled = Prefs.GetInt(key) == StoredInt.On;
    }
}
