namespace Dockside.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: the clip it plays and whether it repeats.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, bool loop, IReadOnlyList<TransformTrack> tracks)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Loop = loop;
        Tracks = tracks;
        Length = tracks.Count == 0 ? 0f : tracks.Max(t => t.Length);
    }

    public string Name { get; }

    /// <summary>The name's hash, as <see cref="Animator.Play(int)"/> takes it.</summary>
    public int Hash { get; }

    /// <summary>A looping state starts over after its last key; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<TransformTrack> Tracks { get; }

    /// <summary>Seconds from the first moment to the last key.</summary>
    public float Length { get; }
}
