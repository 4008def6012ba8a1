/*
 * Keeps a yaw, a pitch and a goal distance that input changes at once, while the camera's rotation
 * and distance ease toward them. Update handles the lock toggle; FixedUpdate reads the axes,
 * limits the goals and places the camera, and does nothing without a live target.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>Desktop tool: orbits a target with the mouse in the physics step; scroll changes the distance.</summary>
public sealed class CamMouseOrbit : Component
{
    public Transform? target;
    public float distance = 10f;
    public float xSpeed = 5f;
    public float ySpeed = 2.5f;
    public float scrollSpeed = 10f;
    public float distanceMin = 5f;
    public float distanceMax = 50f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float orbitDamping = 4f;
    public float distanceDamping = 4f;

    /// <summary>Toggled by the right mouse button; while set the mouse turns the orbit.</summary>
    public bool cursorLocked = true;

    float x, y, wantedDistance;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        x = e.Y;
        // Folds angles above 180 into negatives so they fit the pitch limits: 350 becomes -10,
        // which lies within -20 to 80, where an unfolded 350 would be clamped to 80.
        y = e.X > 180f ? e.X - 360f : e.X;
        wantedDistance = distance;
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(MouseButton.Right)) cursorLocked = !cursorLocked;
    }

    protected override void FixedUpdate()
    {
        if (target is null || target.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (cursorLocked)
        {
            x += Input.GetAxis("Mouse X") * xSpeed;
            y -= Input.GetAxis("Mouse Y") * ySpeed;
        }
        y = Mathf.Clamp(y, yMinLimit, yMaxLimit);
        wantedDistance = Mathf.Clamp(wantedDistance - Input.GetAxis("Mouse ScrollWheel") * scrollSpeed, distanceMin, distanceMax);
        distance = Mathf.Lerp(distance, wantedDistance, dt * distanceDamping);
        var wanted = VectorMath.Euler(y, x, 0);
        Transform.Rotation = VectorMath.Slerp(Transform.Rotation, wanted, dt * orbitDamping);
        // Uses the eased rotation, not the wanted one, so the target stays on the view axis while
        // the turn catches up.
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0, 0, -distance), Transform.Rotation);
    }
}
