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
        if (target is null || target.IsDestroyed) return;
        float dt = Time.DeltaTime;
        var wanted = target.TransformPoint(new Vector3(0, height, followBehind ? -distance : distance));
        Transform.Position = VectorMath.Lerp(Transform.Position, wanted, dt * damping);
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
