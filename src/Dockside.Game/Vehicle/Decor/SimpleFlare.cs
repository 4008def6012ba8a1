using System.Numerics;
using Dockside.Engine;

namespace Dockside.Game.Vehicle.Decor;

/// <summary>Turns a flare quad toward the camera and widens it with the distance, up to FadeDist; beyond, it keeps its last width.</summary>
public sealed class SimpleFlare : Component
{
    bool canCompute;
    bool canFade;
    float Dist;
    Vector3 temp;
    bool positive;

    public FlareType flareType = FlareType.Negative;
    public float multiplier = 3f;
    public float FadeDist = 100f;

    /// <summary>The camera to face; the main camera unless set.</summary>
    public Transform? cam;

    /// <summary>The quad to turn and scale; the object itself unless set.</summary>
    public GameObject? target;

    protected override void Start()
    {
        target ??= GameObject;
        temp = target.Transform.LocalScale;
        cam ??= Dockside.Engine.Rendering.Camera.Main(Scene)?.Transform;
        positive = flareType != FlareType.Negative;
    }

    protected override void OnBecameVisible() => canCompute = true;
    protected override void OnBecameInvisible() => canCompute = false;

    protected override void Update()
    {
        if (target is null || target.IsDestroyed || cam is null || cam.IsDestroyed) return;
        Dist = Vector3.Distance(Transform.Position, cam.Position);
        canFade = Dist <= FadeDist;
        if (canCompute) target.Transform.LookAt(cam.Position);
        if (!canFade) return;
        float sx = positive ? multiplier * temp.X * Dist / 100f : temp.X + Dist / 100f * multiplier;
        target.Transform.LocalScale = new Vector3(sx, temp.Y, temp.Z);
    }
}
