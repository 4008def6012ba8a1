namespace Dockside.Engine.Audio;

/// <summary>The enabled sources and listeners of one scene, in the order they were enabled.</summary>
internal sealed class AudioSourceSet
{
    readonly List<AudioSource> sources = [];
    readonly List<AudioListener> listeners = [];

    public static AudioSourceSet Of(Scene scene) => scene.Service(_ => new AudioSourceSet());

    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The listener in use: the first one enabled; null when the scene has none.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    public void AddSource(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    public void RemoveSource(AudioSource source) => sources.Remove(source);

    public void AddListener(AudioListener listener)
    {
        if (listeners.Contains(listener)) return;
        listeners.Add(listener);
        if (listeners.Count == 2)
            Log.Warn($"several audio listeners in scene '{listener.Scene?.Name}'; '{listeners[0].GameObject.Transform.Path}' is used");
    }

    public void RemoveListener(AudioListener listener) => listeners.Remove(listener);
}
