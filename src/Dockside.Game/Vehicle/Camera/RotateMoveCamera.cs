using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>Desktop tool: turns a camera with the mouse and steps it with W, S, A, D.</summary>
public sealed class RotateMoveCamera : Component
{
    public float sensitivity = 100f;
    public float minPitch = -45f;
    public float maxPitch = 45f;
    /// <summary>Metres per frame while a move key is held.</summary>
    public float step = 0.1f;

    float yaw, pitch;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        yaw = e.Y;
        pitch = e.X > 180f ? e.X - 360f : e.X;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        yaw += Input.GetAxis("Mouse X") * sensitivity * dt;
        pitch = Mathf.Clamp(pitch - Input.GetAxis("Mouse Y") * sensitivity * dt, minPitch, maxPitch);
        Transform.Rotation = VectorMath.Euler(pitch, yaw, 0);

        var move = Vector3.Zero;
        if (Input.GetKey(KeyCode.W)) move.Z += step;
        if (Input.GetKey(KeyCode.S)) move.Z -= step;
        if (Input.GetKey(KeyCode.D)) move.X += step;
        if (Input.GetKey(KeyCode.A)) move.X -= step;
        Transform.Translate(move);
    }
}
