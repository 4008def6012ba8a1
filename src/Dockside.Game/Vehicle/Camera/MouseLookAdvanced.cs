/*
 * Mouse input moves a clamped yaw and pitch, a second pair eases toward them, and the rotation is
 * built from that eased pair. Start sets both pairs from the scene's rotation, so the view doesn't
 * swing on the first frame. Movement follows in the same Update, scaled by frame time.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>Desktop tool: a free-look camera for the mouse that also flies (Space up, left Shift down).</summary>
public sealed class MouseLookAdvanced : Component
{
    public float sensitivity = 5f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -90f;
    public float maximumY = 90f;
    public float smoothing = 20f;
    /// <summary>Flying speed, metres per second.</summary>
    public float speed = 100f;

    float yaw, pitch, smoothYaw, smoothPitch;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        yaw = smoothYaw = e.Y > 180f ? e.Y - 360f : e.Y;
        // Pitch is kept with its sign reversed, so up is positive: an Euler X of 350 gives 10 and
        // 20 gives -20. Update negates it again when it builds the rotation.
        pitch = smoothPitch = e.X > 180f ? 360f - e.X : -e.X;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        yaw = Mathf.Clamp(yaw + Input.GetAxis("Mouse X") * sensitivity, minimumX, maximumX);
        pitch = Mathf.Clamp(pitch + Input.GetAxis("Mouse Y") * sensitivity, minimumY, maximumY);
        smoothYaw = Mathf.Lerp(smoothYaw, yaw, dt * smoothing);
        smoothPitch = Mathf.Lerp(smoothPitch, pitch, dt * smoothing);
        Transform.Rotation = VectorMath.Euler(-smoothPitch, smoothYaw, 0);

        var move = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        if (Input.GetKey(KeyCode.Space)) move.Y += 1;
        if (Input.GetKey(KeyCode.LeftShift)) move.Y -= 1;
        Transform.Translate(move * speed * dt);
    }
}
