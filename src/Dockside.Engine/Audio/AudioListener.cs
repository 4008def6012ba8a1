namespace Dockside.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): 3D sources are heard from its position and orientation.</summary>
public sealed class AudioListener : Component
{
    float level = 1f;

    /// <summary>Master level of everything heard, 0…1.</summary>
    public float volume
    {
        get => level;
        set => level = Mathf.Clamp01(value);
    }

    /// <summary>
    /// Holds every source where it is (except those that ignore the listener's pause). The game time scale does not
    /// pause sound; a game that wants silence in its pause menu sets this.
    /// </summary>
    public bool pause { get; set; }

    protected internal override void OnEnable() => AudioSourceSet.Of(Scene!).AddListener(this);

    protected internal override void OnDisable() => Scene?.TryService<AudioSourceSet>()?.RemoveListener(this);
}
