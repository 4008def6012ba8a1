using System.Numerics;

namespace Dockside.Engine.Animation;

/// <summary>
/// Keyed motion of one transform below the animator: position, rotation and scale curves, each with its own key
/// times (a channel without keys is left alone). Values between keys are interpolated linearly, rotations along the
/// shorter arc; before the first key and after the last the end value holds.
/// </summary>
public sealed class TransformTrack
{
    public TransformTrack(string path, Key<Vector3>[] positions, Key<Quaternion>[] rotations, Key<Vector3>[] scales)
    {
        Path = path;
        Positions = positions;
        Rotations = rotations;
        Scales = scales;
    }

    /// <summary>Path of names from the animator's object ("" is the animator's object itself).</summary>
    public string Path { get; }

    public Key<Vector3>[] Positions { get; }
    public Key<Quaternion>[] Rotations { get; }
    public Key<Vector3>[] Scales { get; }

    /// <summary>Time of the last key of any channel.</summary>
    public float Length => MathF.Max(LastTime(Positions), MathF.Max(LastTime(Rotations), LastTime(Scales)));

    /// <summary>Sets the pose at <paramref name="time"/>; a weight below 1 blends it over the pose the target has.</summary>
    public void Apply(Transform target, float time, float weight = 1f)
    {
        if (weight >= 1f)
        {
            if (Positions.Length > 0) target.LocalPosition = Sample(Positions, time, Vector3.Lerp);
            if (Rotations.Length > 0) target.LocalRotation = Sample(Rotations, time, Quaternion.Slerp);
            if (Scales.Length > 0) target.LocalScale = Sample(Scales, time, Vector3.Lerp);
            return;
        }
        if (Positions.Length > 0) target.LocalPosition = Vector3.Lerp(target.LocalPosition, Sample(Positions, time, Vector3.Lerp), weight);
        if (Rotations.Length > 0) target.LocalRotation = Quaternion.Slerp(target.LocalRotation, Sample(Rotations, time, Quaternion.Slerp), weight);
        if (Scales.Length > 0) target.LocalScale = Vector3.Lerp(target.LocalScale, Sample(Scales, time, Vector3.Lerp), weight);
    }

    static T Sample<T>(Key<T>[] keys, float time, Func<T, T, float, T> lerp)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Value : lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return keys[^1].Value;
    }

    static float LastTime<T>(Key<T>[] keys) => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A value at a time in seconds from the start of the clip.</summary>
    public readonly record struct Key<T>(float Time, T Value);
}
