using System.Numerics;
using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>Turns its object about its own axes at a constant rate: <see cref="dir"/> × <see cref="speed"/> degrees a second.</summary>
public sealed class Rotator : Component
{
    public Transform? target;
    public Vector3 dir;
    public float speed = 100f;

    protected override void Start() => target = Transform;

    protected override void Update() => target?.Rotate(dir * speed * Time.DeltaTime, Space.Self);
}
