using System.Numerics;
using Dockside.Engine;
using Dockside.Game.Common;
using RenderCamera = Dockside.Engine.Rendering.Camera;

namespace Dockside.Game.Vehicle;

/// <summary>
/// A test-track instrument: shows what the driven vehicle is doing as indicator objects that are active while the
/// condition holds, so that input scripts can check a drive with expect-active (speed band, standstill, backing up
/// with lamps and beeper, a stop after a run, a full circle turned, the chase camera behind and above).
/// </summary>
public sealed class DriveProbe : Component
{
    /// <summary>Speed band (mph) per vehicle id that a 6 s full-throttle run should end in: min, max.</summary>
    public List<Vector2> speedBands = [];
    /// <summary>Below this speed (mph) the vehicle counts as stopped.</summary>
    public float stoppedBelow = 0.3f;
    /// <summary>A full circle counts when the heading has turned 360° with the path inside this diameter (m).</summary>
    public float circleDiameter = 30f;
    /// <summary>Highest speed (mph) a circle may be driven at to count as parking speed.</summary>
    public float parkingSpeed = 8f;
    public Transform? chaseCamera;

    public GameObject? speedInBand;
    public GameObject? stopped;
    /// <summary>Latched: the vehicle came to rest after rolling forward faster than 3 mph (cleared by T).</summary>
    public GameObject? cameToRest;
    public GameObject? backingUp;
    public GameObject? reverseLamps;
    public GameObject? beeper;
    public GameObject? fullCircle;
    public GameObject? chaseBehindAbove;

    VehicleController2017? vehicle;
    float lastYaw;
    float turned;
    Vector3 circleMin, circleMax;
    float circleTopSpeed;
    bool wasRolling;

    /// <summary>Degrees turned (signed) since the last reset of the circle check.</summary>
    internal float Turned => turned;

    /// <summary>Starts the circle and rest checks afresh from here (key T in scripts).</summary>
    public void ResetCircle()
    {
        turned = 0f;
        circleTopSpeed = 0f;
        wasRolling = false;
        Show(cameToRest, false);
        if (vehicle is null) return;
        lastYaw = vehicle.Transform.EulerAngles.Y;
        circleMin = circleMax = vehicle.Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (vehicle is null || vehicle.IsDestroyed)
        {
            vehicle = FindWithTag(Tags.Player)?.GetComponent<VehicleController2017>();
            if (vehicle is null) return;
            ResetCircle();
        }
        if (Input.GetKeyDown(Engine.Input.KeyCode.T)) ResetCircle();
        int id = Prefs.GetInt(PrefKeys.TruckID, 0);
        float mph = vehicle.CurrentSpeed;
        Show(speedInBand, id >= 0 && id < speedBands.Count && mph >= speedBands[id].X && mph <= speedBands[id].Y);
        Show(stopped, mph < stoppedBelow);
        if (mph > 3f && !vehicle.reversing) wasRolling = true;
        if (wasRolling && mph < stoppedBelow) Show(cameToRest, true);
        Show(backingUp, vehicle.reversing && mph >= stoppedBelow);
        Show(reverseLamps, vehicle.reverseLights.Count > 0 && vehicle.reverseLights.All(l => l is { intensity: >= 1f }));
        Show(beeper, vehicle.GetComponent<VehicleAudio2017>()?.vehicleBackingUp is { isPlaying: true });

        var t = vehicle.Transform;
        float yaw = t.EulerAngles.Y;
        turned += Mathf.DeltaAngle(lastYaw, yaw);
        lastYaw = yaw;
        circleMin = Vector3.Min(circleMin, t.Position);
        circleMax = Vector3.Max(circleMax, t.Position);
        circleTopSpeed = MathF.Max(circleTopSpeed, mph);
        var span = circleMax - circleMin;
        Show(fullCircle, MathF.Abs(turned) >= 360f && MathF.Max(span.X, span.Z) <= circleDiameter && circleTopSpeed <= parkingSpeed);

        if (chaseCamera is not null)
        {
            var toCamera = chaseCamera.Position - t.Position;
            bool behind = Vector3.Dot(toCamera, t.Forward) < -2f;
            bool above = toCamera.Y > 1.5f;
            Show(chaseBehindAbove, behind && above && chaseCamera.GetComponent<RenderCamera>() is { Enabled: true });
        }
    }

    static void Show(GameObject? indicator, bool on) => indicator?.SetActive(on);
}
