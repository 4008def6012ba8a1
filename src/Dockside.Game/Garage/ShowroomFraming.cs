using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Rendering;
using Dockside.Game.Vehicle.Camera;
using RenderCamera = Dockside.Engine.Rendering.Camera;

namespace Dockside.Game.Garage;

/// <summary>
/// Frames every vehicle on the stand the same way, a small forklift as well as a long crane truck: the orbit camera
/// moves in or out until the vehicle, turning on the stand, fills the same share of the view.
/// </summary>
public sealed class ShowroomFraming : Component
{
    public VehicleSelect? showroom;
    public CameraMove? orbit;

    /// <summary>The point the orbit turns about; raised to the middle of each vehicle.</summary>
    public Transform? pivot;

    /// <summary>Share of the view's height the turning vehicle spans.</summary>
    public float fill = 0.8f;

    /// <summary>How far the player may zoom in and out from the framed distance.</summary>
    public float zoomIn = 0.75f;
    public float zoomOut = 1.5f;

    GameObject? framed;

    // After the showroom's buttons have changed the vehicle this frame.
    protected override void LateUpdate()
    {
        if (showroom?.Shown is not { } vehicle || vehicle == framed || orbit is null || pivot is null) return;
        if (orbit.GetComponent<RenderCamera>() is not { } camera) return;
        var renderers = vehicle.GetComponentsInChildren<Renderer>();
        if (renderers.Length == 0) return;
        framed = vehicle;

        var bounds = renderers[0].bounds;
        foreach (var r in renderers) bounds = bounds.Encapsulate(r.bounds);
        // The stand turns the vehicle about its axis, so the sphere is centred on that axis.
        var axisPoint = new Vector3(pivot.Position.X, bounds.Center.Y, pivot.Position.Z);
        float radius = SpanRadius(bounds, axisPoint);
        pivot.Position = axisPoint;

        float distance = DistanceToFill(radius, camera.fieldOfView, fill);
        orbit.distance = distance;
        orbit.minDistance = distance * zoomIn;
        orbit.maxDistance = distance * zoomOut;
        PlaceCamera(distance);
    }

    /// <summary>The camera distance at which a sphere of <paramref name="radius"/> spans <paramref name="fill"/> of the view's height.</summary>
    public static float DistanceToFill(float radius, float fieldOfViewDegrees, float fill)
    {
        float halfView = fieldOfViewDegrees * MathF.PI / 360f;
        float halfAngle = MathF.Atan(fill * MathF.Tan(halfView));
        return radius / MathF.Sin(halfAngle);
    }

    // Horizontal reach from the axis (the vehicle turns) and the vertical half height.
    static float SpanRadius(Bounds b, Vector3 axisPoint)
    {
        float reach = 0f;
        foreach (var x in new[] { b.Min.X, b.Max.X })
            foreach (var z in new[] { b.Min.Z, b.Max.Z })
                reach = MathF.Max(reach, new Vector2(x - axisPoint.X, z - axisPoint.Z).Length());
        return MathF.Sqrt(reach * reach + b.Extents.Y * b.Extents.Y);
    }

    // Where the orbit itself would put the camera, so that a later drag carries on from here.
    void PlaceCamera(float distance)
    {
        var rotation = VectorMath.Euler(orbit!.Pitch, orbit.Yaw, 0);
        var target = pivot!.Position + new Vector3(0, orbit.yOffset, 0);
        orbit.Transform.Position = target + Vector3.Transform(new Vector3(0, 0, -distance), rotation);
        orbit.Transform.Rotation = rotation;
    }
}
