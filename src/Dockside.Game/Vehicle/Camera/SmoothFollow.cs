using System.Collections;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>
/// The chase camera: trails behind and above the vehicle and turns after it only as fast as the vehicle moves,
/// so a slow vehicle can turn under it without the view swinging. On entry it also performs the scene's one-time
/// reload ("Loaded" alternates between 3 and 7).
/// </summary>
public sealed class SmoothFollow : Component
{
    public CameraMode cameraMode = CameraMode.NonTrailer;
    public Transform? target;
    /// <summary>Horizontal distance behind the target, metres.</summary>
    public float distance = 10f;
    /// <summary>Height above the look point, metres.</summary>
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    /// <summary>Look point relative to the vehicle, turned with its heading.</summary>
    public Vector3 offset;
    Rigidbody? CarRigidBody;
    public float nonTrailerHeight = 3.2f;
    public float withTrailerHeight = 7.25f;
    public float nonTrailerDistance = 10.76f;
    public float withTrailerDistance = 25.71f;

    /// <summary>Speed (m/s) from which the camera turns at the full rate.</summary>
    public const float FullTurnSpeed = 40f / 3f;

    internal bool Following => target is not null && CarRigidBody is not null;

    protected override void Start() => StartSequence(Bind());

    IEnumerator Bind()
    {
        // The vehicle is created during the first frame.
        yield return WaitForEndOfFrame.Instance;
        UpdateCameraMode(CameraMode.NonTrailer);
        // A full-screen 900×506, 1280×720 or 1920×1080 display keeps this view at 16:9; the start-up already
        // switched the screen to it, so F11 during the session is not undone here.
        if (Options.DisplayChoice.IsFullScreen16By9(Prefs) && GetComponent<Engine.Rendering.Camera>() is { } view) view.aspect = 16f / 9f;
        if (FindWithTag(Tags.Player) is not { } player) yield break;
        target = player.Transform;
        CarRigidBody = player.GetComponent<Rigidbody>();
        // The turning rate is zero while the vehicle stands, so a level that starts it facing sideways would keep
        // the camera side-on until it moves: start right behind it instead.
        PlaceBehindTarget();
        if (Prefs.GetInt(PrefKeys.Loaded, 0) == 3)
        {
            Prefs.SetInt(PrefKeys.Loaded, 7);
        }
        else
        {
            Scenes.LoadScene(Scenes.ActiveName);
            Prefs.SetInt(PrefKeys.Loaded, 3);
        }
    }

    public void UpdateCameraMode(CameraMode mode)
    {
        cameraMode = mode;
        (height, distance) = mode == CameraMode.WithTrailer ? (withTrailerHeight, withTrailerDistance) : (nonTrailerHeight, nonTrailerDistance);
    }

    /// <summary>The turning rate for a vehicle speed in m/s: 0 standing, 3 from 13.3 m/s on.</summary>
    public static float RotationDampingFor(float metresPerSecond) => Mathf.Lerp(0f, 3f, metresPerSecond * 3f / 40f);

    void PlaceBehindTarget()
    {
        var heading = VectorMath.Euler(0, target!.EulerAngles.Y, 0);
        var lookPoint = target.Position + Vector3.Transform(offset, heading);
        var position = lookPoint - Vector3.Transform(VectorMath.Forward, heading) * distance;
        position.Y = lookPoint.Y + height;
        Transform.Position = position;
        Transform.LookAt(lookPoint);
    }

    protected override void LateUpdate()
    {
        if (target is null || target.IsDestroyed || CarRigidBody is null) return;
        float dt = Time.DeltaTime;
        float wantedAngle = target.EulerAngles.Y;
        var heading = VectorMath.Euler(0, wantedAngle, 0);
        var lookPoint = target.Position + Vector3.Transform(offset, heading);
        float wantedHeight = lookPoint.Y + height;

        rotationDamping = RotationDampingFor(CarRigidBody.Velocity.Length());
        float currentAngle = Mathf.LerpAngle(Transform.EulerAngles.Y, wantedAngle, rotationDamping * dt);
        float currentHeight = Mathf.Lerp(Transform.Position.Y, wantedHeight, heightDamping * dt);

        var back = Vector3.Transform(VectorMath.Forward, VectorMath.Euler(0, currentAngle, 0)) * distance;
        var position = lookPoint - back;
        position.Y = currentHeight;
        Transform.Position = position;
        Transform.LookAt(lookPoint);
    }
}
