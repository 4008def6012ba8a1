using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle;

/// <summary>
/// Makes a lamp's lens glow with its light: the lens material shows the glow colour, scaled by the light's
/// intensity (0 while the light is switched off), so brake, reverse and indicator lamps read from any distance.
/// </summary>
public sealed class LampGlow : Component
{
    [MustBeSet]
    public Light? lamp;
    public Renderer? lens;
    public Color glowColor = Color.White;
    /// <summary>Lens colour while dark.</summary>
    public Color offColor = new(0.25f, 0.25f, 0.25f);

    float shown = -1f;

    internal float Shown => shown;

    protected override void Start() => lens ??= GetComponent<Renderer>();

    protected override void LateUpdate()
    {
        if (lamp is null || lens is null) return;
        float level = lamp.IsActiveAndEnabled ? Mathf.Clamp01(lamp.intensity) : 0f;
        if (level == shown) return;
        shown = level;
        var m = lens.material;
        m.Color = Color.Lerp(offColor, glowColor, level);
        m.EnableKeyword("_EMISSION");
        m.SetColor("_EmissionColor", glowColor * level);
    }
}
