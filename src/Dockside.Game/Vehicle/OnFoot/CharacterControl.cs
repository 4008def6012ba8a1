using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Input;
using Dockside.Engine.Physics;

namespace Dockside.Game.Vehicle.OnFoot;

/// <summary>
/// First-person walking with the keyboard and mouse: the mouse turns the body and tilts the child "Camera", the move
/// keys walk along the ground, left Shift hurries. The pointer stays captured while walking and is let go while the
/// game is paused or the walker goes away.
/// </summary>
public sealed class CharacterControl : Component
{
    const float PitchLimit = 70f;
    const float HurryFactor = 1.6f;

    float xRotation;
    Transform? cam;
    CharacterController? charController;

    public float speed = 10f;
    public float sensitivity = 100f;

    protected override void Start()
    {
        Input.CursorLocked = true;
        charController = GetComponent<CharacterController>();
        cam = Transform.Find("Camera");
    }

    // Handed over from another control: carry on from the pitch the view has now.
    protected override void OnEnable()
    {
        cam ??= Transform.Find("Camera");
        if (cam is not null) xRotation = Mathf.DeltaAngle(0, cam.LocalEulerAngles.X);
    }

    protected override void OnDisable() => Input.CursorLocked = false;

    protected override void Update()
    {
        Input.CursorLocked = Time.TimeScale > 0;
        if (Time.TimeScale <= 0) return;
        Look();
        Walk();
    }

    void Look()
    {
        var d = new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")) * sensitivity * Time.DeltaTime;
        // Only the view stops at the limit: the pitch keeps counting, so coming back takes as much motion.
        xRotation -= d.Y;
        if (cam is not null) cam.LocalRotation = VectorMath.Euler(Mathf.Clamp(xRotation, -PitchLimit, PitchLimit), 0, 0);
        Transform.Rotate(new Vector3(0, d.X, 0), Space.World);
    }

    void Walk()
    {
        if (charController is null) return;
        var move = Transform.Right * Input.GetAxis("Horizontal") + Transform.Forward * Input.GetAxis("Vertical");
        if (move.LengthSquared() > 1) move = Vector3.Normalize(move);
        float pace = Input.GetKey(KeyCode.LeftShift) ? speed * HurryFactor : speed;
        charController.SimpleMove(move * pace);
    }
}
