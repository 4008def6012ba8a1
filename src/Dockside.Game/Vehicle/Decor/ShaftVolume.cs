using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle.Decor;

/// <summary>
/// Fades a light-shaft mesh with the camera distance: its tint's alpha is distance / MaxDistance, unclamped, so the
/// shaft grows stronger far away and fades out as the camera walks into it.
/// </summary>
public sealed class ShaftVolume : Component
{
    const string TintColor = "_TintColor";

    Transform? target;
    Material? mat;
    Color mainColor;
    float distance;

    public float MaxDistance = 100f;

    /// <summary>Set while some camera sees the shaft.</summary>
    public bool canCompute;

    protected override void Start()
    {
        target = Dockside.Engine.Rendering.Camera.Main(Scene)?.Transform;
        if (GetComponent<Renderer>() is not { } renderer) return;
        mat = renderer.material;
        mainColor = mat.GetColor(TintColor);
    }

    protected override void OnBecameVisible() => canCompute = true;
    protected override void OnBecameInvisible() => canCompute = false;

    protected override void Update()
    {
        if (target is null || target.IsDestroyed || mat is null || !canCompute) return;
        distance = Vector3.Distance(Transform.Position, target.Position);
        mat.SetColor(TintColor, new Color(mainColor.R, mainColor.G, mainColor.B, distance / MaxDistance));
    }
}
