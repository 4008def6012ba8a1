namespace Dockside.Engine.Audio;

/// <summary>
/// Plays a clip, once or looped, at a volume and pitch, heard flat (2D, spatialBlend 0) or from where it stands (3D,
/// spatialBlend 1) with distance attenuation from the scene's listener. One-shots overlap on top of the clip.
/// Sources follow unscaled time: a game time scale of 0 does not pause them (see <see cref="AudioListener.pause"/>).
/// Disabling the source or its object stops it; enabling it again plays the clip when playOnAwake is set.
/// </summary>
public sealed class AudioSource : Component
{
    readonly List<Voice> oneShots = [];
    AudioClip? currentClip;
    Voice? main;
    float level = 1f;
    float pitchFactor = 1f;
    float blend;
    float startSeconds;
    bool paused;

    /// <summary>The clip that Play() plays; changing it stops the clip that sounds.</summary>
    public AudioClip? clip
    {
        get => currentClip;
        set
        {
            if (ReferenceEquals(value, currentClip)) return;
            currentClip = value;
            main = null;
            startSeconds = 0f;
        }
    }

    public bool loop { get; set; }

    /// <summary>0…1.</summary>
    public float volume
    {
        get => level;
        set => level = Mathf.Clamp01(value);
    }

    /// <summary>Playback speed and pitch together, 0…3 (2 = an octave up and twice as fast).</summary>
    public float pitch
    {
        get => pitchFactor;
        set => pitchFactor = float.IsFinite(value) ? Mathf.Clamp(value, 0f, 3f) : 1f;
    }

    /// <summary>0 = heard flat wherever it is (2D), 1 = fully placed in the world (3D).</summary>
    public float spatialBlend
    {
        get => blend;
        set => blend = Mathf.Clamp01(value);
    }

    /// <summary>Within this distance (metres) a 3D source is heard at full level.</summary>
    public float minDistance { get; set; } = 1f;

    /// <summary>Past this distance (metres) a 3D source gets no quieter (logarithmic) or is silent (linear).</summary>
    public float maxDistance { get; set; } = 500f;

    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Play the clip as soon as the source is enabled (when its scene starts, or when created).</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The mixer group whose volume it plays at (engine, effects, ambient or interface).</summary>
    public AudioGroup outputGroup { get; set; } = AudioGroup.Effects;

    /// <summary>A muted source keeps running, silently.</summary>
    public bool mute { get; set; }

    /// <summary>Keeps sounding while the listener is paused (menu sounds).</summary>
    public bool ignoreListenerPause { get; set; }

    /// <summary>True while the clip or a one-shot sounds and the source is not paused.</summary>
    public bool isPlaying => !paused && (main is not null || oneShots.Count > 0);

    /// <summary>Position in the clip in seconds; set it to seek, or before Play() to start there.</summary>
    public float time
    {
        get => main?.TimeSeconds ?? startSeconds;
        set
        {
            float seconds = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (main is null) startSeconds = seconds;
            else main.Position = Math.Min(seconds * (double)main.Clip.Frequency, main.Clip.FrameCount - 1);
        }
    }

    internal Voice? MainVoice => main;

    internal List<Voice> OneShots => oneShots;

    internal bool Paused => paused;

    /// <summary>Plays the clip from the start (or from <see cref="time"/> set beforehand); resumes a paused source.</summary>
    public void Play()
    {
        if (!CanSound("Play")) return;
        if (paused && main is not null)
        {
            paused = false;
            return;
        }
        paused = false;
        if (currentClip is null) return;
        main = new Voice(currentClip, 1f);
        time = startSeconds;
        startSeconds = 0f;
    }

    /// <summary>Plays a clip once on top of whatever sounds, at volume × <paramref name="volumeScale"/>; clip and time stay.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanSound("PlayOneShot")) return;
        oneShots.Add(new Voice(oneShot, MathF.Max(0f, volumeScale)));
    }

    /// <summary>Silences the clip and every one-shot; the next Play() starts from the beginning.</summary>
    public void Stop()
    {
        main = null;
        oneShots.Clear();
        paused = false;
        startSeconds = 0f;
    }

    /// <summary>Holds everything where it is until UnPause() or Play().</summary>
    public void Pause()
    {
        if (main is not null || oneShots.Count > 0) paused = true;
    }

    public void UnPause() => paused = false;

    protected internal override void OnEnable()
    {
        AudioSourceSet.Of(Scene!).AddSource(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Scene?.TryService<AudioSourceSet>()?.RemoveSource(this);
    }

    /// <summary>Called by the mixer when the clip ran out (a non-looping clip reached its end).</summary>
    internal void MainFinished()
    {
        main = null;
        if (oneShots.Count == 0) paused = false;
    }

    internal void OneShotsFinished()
    {
        oneShots.RemoveAll(v => v.Finished);
        if (main is null && oneShots.Count == 0) paused = false;
    }

    // A source plays only while it is enabled in a running scene, as a disabled one would never be mixed.
    bool CanSound(string operation)
    {
        if (Scene is { IsRunning: true } scene && IsActiveAndEnabled)
        {
            AudioSourceSet.Of(scene).AddSource(this);
            return true;
        }
        Log.Warn($"{operation} on '{GameObject.Name}': an audio source plays only while it is enabled in a running scene");
        return false;
    }
}
