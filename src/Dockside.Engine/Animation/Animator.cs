using System.Text;

namespace Dockside.Engine.Animation;

/// <summary>
/// Plays one of its named states on the transforms below its object. Enabling it starts <see cref="defaultState"/>
/// (the first state when empty) from its beginning; <see cref="Play(string)"/> and <see cref="Play(int)"/> switch to
/// another state by name or by name hash; <see cref="CrossFade(string, float, float)"/> blends into a state over a
/// fraction of its length; disabling it stops the motion where it is. Time runs with the game clock times
/// <see cref="speed"/>, so a paused game holds the pose.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The states, set in the scene.</summary>
    public List<AnimatorState> states = [];

    /// <summary>Name of the state played on enable; empty means the first state.</summary>
    public string defaultState = "";

    /// <summary>Playback rate: 1 plays the states at their own pace, 0 holds the pose.</summary>
    public float speed = 1f;

    Transform?[] targets = [];

    // The state faded out of, still running while the fade lasts.
    AnimatorState? fadingState;
    Transform?[] fadingTargets = [];
    float fadingTime;
    float fadeSeconds;
    float fadeElapsed;

    /// <summary>The state playing, or null before the first enable (or with no states).</summary>
    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Seconds since the current state started.</summary>
    public float StateTime { get; private set; }

    /// <summary>Completed fraction of the current state: 0…1, and past 1 for a looping state that went round.</summary>
    public float NormalizedTime => CurrentState is { Length: > 0f } s ? StateTime / s.Length : 1f;

    /// <summary>A stable 32-bit hash of a state name (FNV-1a over its UTF-8 bytes).</summary>
    public static int StringToHash(string name)
    {
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(name)) hash = (hash ^ b) * 16777619;
        return unchecked((int)hash);
    }

    public bool HasState(int stateNameHash) => Find(stateNameHash) is not null;

    /// <summary>Switches to the named state from its start, unless it is already playing. An unknown name changes nothing.</summary>
    public void Play(string stateName) => Play(StringToHash(stateName));

    /// <inheritdoc cref="Play(string)"/>
    public void Play(int stateNameHash)
    {
        var state = Find(stateNameHash);
        if (state is null || state == CurrentState) return;
        Enter(state, 0f);
    }

    /// <summary>Switches to the state at a fraction of its length (0 is its start), also when it is already playing.</summary>
    public void Play(int stateNameHash, float normalizedTime)
    {
        var state = Find(stateNameHash);
        if (state is not null) Enter(state, normalizedTime * state.Length);
    }

    /// <summary>
    /// Blends from the current pose into the named state over <paramref name="normalizedDuration"/> of the state's
    /// length, the state starting at <paramref name="normalizedOffset"/> of its length. A state already playing and
    /// not fading is left alone; an unknown name changes nothing.
    /// </summary>
    public void CrossFade(string stateName, float normalizedDuration, float normalizedOffset = 0f) =>
        CrossFade(StringToHash(stateName), normalizedDuration, normalizedOffset);

    /// <inheritdoc cref="CrossFade(string, float, float)"/>
    public void CrossFade(int stateNameHash, float normalizedDuration, float normalizedOffset = 0f)
    {
        var state = Find(stateNameHash);
        if (state is null || (state == CurrentState && fadingState is null)) return;
        if (CurrentState is null || state == CurrentState)
        {
            Enter(state, normalizedOffset * state.Length);
            return;
        }
        fadingState = CurrentState;
        fadingTargets = targets;
        fadingTime = StateTime;
        fadeSeconds = MathF.Max(0f, normalizedDuration * state.Length);
        fadeElapsed = 0f;
        Enter(state, normalizedOffset * state.Length, keepFade: true);
    }

    /// <summary>True while a cross-fade blends two states.</summary>
    public bool IsInTransition => fadingState is not null;

    protected internal override void Awake()
    {
        if (defaultState.Length > 0 && Find(StringToHash(defaultState)) is null)
            Log.Warn($"{GameObject.Transform.Path}: Animator has no state '{defaultState}' to start with");
    }

    protected internal override void OnEnable()
    {
        var start = defaultState.Length > 0 ? Find(StringToHash(defaultState)) : states.FirstOrDefault();
        if (start is not null) Enter(start, 0f);
    }

    protected internal override void Update()
    {
        if (CurrentState is null) return;
        float step = Time.DeltaTime * speed;
        StateTime += step;
        if (fadingState is not null)
        {
            fadingTime += step;
            fadeElapsed += step;
            if (fadeElapsed >= fadeSeconds) fadingState = null;
        }
        Apply();
    }

    AnimatorState? Find(int hash)
    {
        foreach (var s in states)
            if (s.Hash == hash) return s;
        return null;
    }

    void Enter(AnimatorState state, float time, bool keepFade = false)
    {
        if (!keepFade) fadingState = null;
        CurrentState = state;
        StateTime = time;
        targets = new Transform?[state.Tracks.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            string path = state.Tracks[i].Path;
            targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (targets[i] is null) Log.Warn($"{Transform.Path}: Animator state '{state.Name}' animates '{path}', which is not below it");
        }
        Apply();
    }

    void Apply()
    {
        var state = CurrentState!;
        float weight = 1f;
        if (fadingState is { } old)
        {
            // The old state sets the pose, the new one is blended over it by the share of the fade done.
            Apply(old, fadingTargets, fadingTime, 1f);
            weight = fadeSeconds > 0f ? Math.Clamp(fadeElapsed / fadeSeconds, 0f, 1f) : 1f;
        }
        Apply(state, targets, StateTime, weight);
    }

    static void Apply(AnimatorState state, Transform?[] targets, float time, float weight)
    {
        float t = state.Loop && state.Length > 0f ? time % state.Length : time;
        for (int i = 0; i < targets.Length; i++)
            if (targets[i] is { } target) state.Tracks[i].Apply(target, t, weight);
    }
}
