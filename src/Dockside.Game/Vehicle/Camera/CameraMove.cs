/*
 * Holds an orbit as yaw, pitch and radius, and rebuilds the camera's position and rotation from
 * them in LateUpdate. Bind takes the starting angles from the scene, then after a short wait looks
 * up the player as target, unless isGarage keeps the assigned one. Scroll and touch input only
 * alter the three values; the last lines of LateUpdate turn them into a pose around the target.
 */
using System.Collections;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Physics;
using Dockside.Game.Common;
using RenderCamera = Dockside.Engine.Rendering.Camera;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>
/// The orbit camera: the player turns it around the vehicle by dragging one finger, zooms with two (or the scroll
/// wheel); it moves only while <see cref="canDrag"/> is set.
/// </summary>
public sealed class CameraMove : Component
{
    public Transform? target;
    /// <summary>Orbit radius, metres.</summary>
    public float distance = 1.5f;
    /// <summary>Interpolation factor toward the orbit position; 1 or more places the camera exactly.</summary>
    public int cameraSpeed = 5;
    public float xSpeed = 175f;
    public float ySpeed = 75f;
    public float pinchSpeed;
    float lastDist;
    float curDist;
    public int yMinLimit = 10;
    public int yMaxLimit = 80;
    public float minDistance = 0.5f;
    public float maxDistance = 1.5f;
    float x;
    float y;
    public bool canDrag;
    public bool isGarage;
    public float newXValue = -15f;
    public float yOffset;

    internal float Yaw => x;
    internal float Pitch => y;

    public static float ClampAngle(float angle, float min, float max)
    {
        // Takes off at most one full turn before clamping: -370 becomes -10, but 800 becomes 440
        // and ends at max.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }

    protected override void Start() => StartSequence(Bind());

    IEnumerator Bind()
    {
        var e = Transform.EulerAngles;
        x = e.Y;
        y = e.X;
        if (GetComponent<Rigidbody>() is { } body) body.FreezeRotation = true;
        yield return new WaitForSeconds(0.3f);
        if (!isGarage) target = FindWithTag(Tags.Player)?.Transform;
        // Replaces the yaw read from the scene, so the orbit begins at newXValue once the wait is
        // over.
        x = newXValue;
    }

    protected override void LateUpdate()
    {
        // While canDrag is false the camera also stops following the target, since the whole pose
        // is computed below.
        if (!canDrag || target is null || target.IsDestroyed || GetComponent<RenderCamera>() is null) return;
        // The scroll step scales with the radius: an input of -0.2 at 1.5 m takes off 0.3 m.
        distance = Mathf.Clamp(distance + Input.GetAxis("Mouse ScrollWheel") * distance, minDistance, maxDistance);

        var touches = Input.Touches;
        if (touches.Count == 1 && touches[0].Phase == TouchPhase.Moved)
        {
            // Touch positions run downward from the top; the orbit's pitch follows an upward finger.
            var d = touches[0].DeltaPosition;
            x += d.X * xSpeed * 0.02f;
            y -= -d.Y * ySpeed * 0.02f;
        }
        if (touches.Count > 1 && (touches[0].Phase == TouchPhase.Moved || touches[1].Phase == TouchPhase.Moved))
        {
            curDist = Vector2.Distance(touches[0].Position, touches[1].Position);
            float spread = (touches[0].DeltaPosition - touches[1].DeltaPosition).Length();
            // The spread is a length and carries no sign, so the direction comes from the finger
            // gap: wider than at the last pinch step adds to the radius, otherwise it shrinks.
            // With pinchSpeed at 0 the radius stays as it is.
            distance += spread * pinchSpeed / (curDist > lastDist ? 10f : -10f);
            lastDist = curDist;
        }
        if (touches.Count == 2)
        {
            x += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            y -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
        }
        y = ClampAngle(y, yMinLimit, yMaxLimit);

        var rotation = VectorMath.Euler(y, x, 0);
        var t = target.Position;
        var desired = Vector3.Transform(new Vector3(0, 0, -distance), rotation) + new Vector3(t.X, t.Y + yOffset, t.Z);
        Transform.Position = VectorMath.Lerp(Transform.Position, desired, cameraSpeed);
        Transform.Rotation = rotation;
    }
}
