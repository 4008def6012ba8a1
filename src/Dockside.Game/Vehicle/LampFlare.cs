using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle;

/// <summary>
/// Shows a lamp's flare (an additive quad) while the lamp is lit and the main camera is in front of it: the flare's
/// "_TintColor" is the lamp colour at <see cref="strength"/> × the light's intensity, fading out as the camera goes
/// round to the side, and nothing from behind, where the lamp's own housing would hide its light.
/// </summary>
public sealed class LampFlare : Component
{
    [MustBeSet]
    public Light? lamp;
    public Color color = Color.White;
    /// <summary>Tint alpha with the lamp full on and the camera straight ahead of it.</summary>
    public float strength = 0.5f;

    Renderer? flare;
    Transform? cam;
    float shown = -1f;

    protected override void Start()
    {
        flare = GetComponent<Renderer>();
        cam = Dockside.Engine.Rendering.Camera.Main(Scene)?.Transform;
    }

    protected override void LateUpdate()
    {
        if (lamp is null || flare is null) return;
        if (cam is null || cam.IsDestroyed) cam = Dockside.Engine.Rendering.Camera.Main(Scene)?.Transform;
        float level = lamp.IsActiveAndEnabled ? Mathf.Clamp01(lamp.intensity) : 0f;
        float facing = 1f;
        if (cam is not null)
        {
            var toCamera = cam.Position - lamp.Transform.Position;
            // Full from straight ahead to 60° off the lamp's axis, gone at 90°.
            float cos = toCamera.LengthSquared() > 1e-6f ? Vector3.Dot(lamp.Transform.Forward, Vector3.Normalize(toCamera)) : 1f;
            facing = Mathf.Clamp01(cos * 2f);
        }
        float alpha = strength * level * facing;
        // Small changes are not worth a new material version (and a fresh upload of its settings).
        if (MathF.Abs(alpha - shown) < 0.01f && (alpha > 0 || shown == 0)) return;
        shown = alpha;
        flare.material.SetColor("_TintColor", color.WithAlpha(alpha));
    }
}
