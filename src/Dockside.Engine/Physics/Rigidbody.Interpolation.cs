using System.Numerics;

namespace Dockside.Engine.Physics;

public sealed partial class Rigidbody
{
    Vector3 previousPosition;
    Quaternion previousRotation = Quaternion.Identity;
    Vector3 currentPosition;
    Quaternion currentRotation = Quaternion.Identity;

    /// <summary>Where to draw the object this frame (the transform's position without interpolation).</summary>
    public Vector3 InterpolatedPosition { get; private set; }

    public Quaternion InterpolatedRotation { get; private set; } = Quaternion.Identity;

    /// <summary>
    /// Maps world points of the object and its children from the simulated pose to the drawn one (row-vector matrix,
    /// applied after LocalToWorld); identity without interpolation.
    /// </summary>
    public Matrix4x4 InterpolationOffset { get; private set; } = Matrix4x4.Identity;

    /// <summary>Before a step: the pose the step starts from.</summary>
    internal void BeginInterpolationStep(Vector3 position, Quaternion rotation, bool snap)
    {
        previousPosition = snap ? position : currentPosition;
        previousRotation = snap ? rotation : currentRotation;
        currentPosition = position;
        currentRotation = rotation;
    }

    /// <summary>After a step: the pose it reached.</summary>
    internal void EndInterpolationStep(Vector3 position, Quaternion rotation)
    {
        currentPosition = position;
        currentRotation = rotation;
    }

    /// <summary>Once a frame: <paramref name="alpha"/> is how far the clock has run into the next step (0…1).</summary>
    internal void Interpolate(float alpha, bool moved)
    {
        var t = Transform;
        if (Interpolation == RigidbodyInterpolation.None || moved)
        {
            InterpolatedPosition = t.Position;
            InterpolatedRotation = t.Rotation;
            InterpolationOffset = Matrix4x4.Identity;
            return;
        }
        InterpolatedPosition = Vector3.Lerp(previousPosition, currentPosition, alpha);
        InterpolatedRotation = Quaternion.Slerp(previousRotation, currentRotation, alpha);
        var simulated = Matrix4x4.CreateFromQuaternion(currentRotation) * Matrix4x4.CreateTranslation(currentPosition);
        var drawn = Matrix4x4.CreateFromQuaternion(InterpolatedRotation) * Matrix4x4.CreateTranslation(InterpolatedPosition);
        InterpolationOffset = Matrix4x4.Invert(simulated, out var inverse) ? inverse * drawn : Matrix4x4.Identity;
    }
}
