namespace Dockside.Engine.Rendering;

/// <summary>
/// The scene's light outside the lamps: ambient colour, sky colours and fog. One per scene (the first found counts);
/// a scene without one gets these defaults.
/// </summary>
public sealed class SceneLighting : Component
{
    public Color ambientColor = new(0.36f, 0.38f, 0.42f);
    public Color skyTopColor = new(0.27f, 0.47f, 0.78f);
    public Color skyHorizonColor = new(0.72f, 0.8f, 0.88f);
    public Color groundColor = new(0.33f, 0.32f, 0.3f);
    public bool fog = true;
    public Color fogColor = new(0.7f, 0.77f, 0.84f);
    /// <summary>Exponential-squared fog density per metre.</summary>
    public float fogDensity = 0.004f;

    internal static readonly SceneLighting Defaults = new();

    protected internal override void OnEnable()
    {
        if (Scene is not null) RenderWorld.Of(Scene).LightingSettings.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Scene is not null) RenderWorld.Of(Scene).LightingSettings.Remove(this);
    }
}
