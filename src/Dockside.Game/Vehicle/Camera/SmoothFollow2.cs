using System.Numerics;
using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle.Camera;

/// <summary>A simple follow camera that eases to a point behind (or ahead of) the vehicle and looks at it.</summary>
public sealed class SmoothFollow2 : Component
{
    public Transform? target;
    public float distance = 3f;
    public float height = 3f;
    public float damping = 5f;
    public bool smoothRotation = true;
    public bool followBehind = true;
    public float rotationDamping = 10f;

    protected override void Start() => target = FindWithTag(Tags.Player)?.Transform;

    protected override void Update()
    {
        // The vehicle loader creates the vehicle during the first frame, after this camera started: until the
        // vehicle is there, look for it again every frame, and start at its side rather than sweep across the yard.
        bool justBound = false;
        if (target is null || target.IsDestroyed)
        {
            target = FindWithTag(Tags.Player)?.Transform;
            if (target is null) return;
            justBound = true;
        }
        float dt = Time.DeltaTime;
        var wanted = target.TransformPoint(new Vector3(0, height, followBehind ? -distance : distance));
        Transform.Position = justBound ? wanted : VectorMath.Lerp(Transform.Position, wanted, dt * damping);
        if (justBound)
        {
            Transform.LookAt(target.Position, target.Up);
            return;
        }
        if (smoothRotation)
        {
            var look = VectorMath.LookRotation(target.Position - Transform.Position, target.Up);
            Transform.Rotation = VectorMath.Slerp(Transform.Rotation, look, dt * rotationDamping);
        }
        else
        {
            Transform.LookAt(target.Position, target.Up);
        }
    }
}
