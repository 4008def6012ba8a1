namespace Dockside.Engine.Rendering;

/// <summary>
/// A light: the sun (directional, shining along the object's forward axis), a point light, or a spot light (a cone
/// of <see cref="spotAngle"/> degrees along forward). Disabled lights light nothing.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Named "lightType" because scene data uses "type" for the component's class.</summary>
    public LightType lightType = LightType.Point;
    public Color color = Color.White;
    public float intensity = 1f;
    /// <summary>Reach of point and spot lights in metres.</summary>
    public float range = 10f;
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float spotAngle = 30f;
    /// <summary>Only the sun casts shadows, and only at quality levels that have them.</summary>
    public LightShadows shadows = LightShadows.None;

    protected internal override void OnEnable()
    {
        if (Scene is not null) RenderWorld.Of(Scene).Lights.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Scene is not null) RenderWorld.Of(Scene).Lights.Remove(this);
    }
}

public enum LightType
{
    Spot,
    Directional,
    Point,
}

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
