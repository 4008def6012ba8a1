using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.City.Lights;

/// <summary>
/// One traffic-light head: each lamp is a mesh whose second material glows when the lamp is lit
/// ("_EMISSION" on, "_EmissionMap" set to the lamp's picture).
/// </summary>
public abstract class TLGraphicsControl : Component
{
    /// <summary>Keyword that makes a material glow.</summary>
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>Texture property holding the lit lamp's picture.</summary>
    public const string EmissionMap = "_EmissionMap";

    // Scene: the lit pictures and the lamp meshes.
    public Texture? greenG;
    public Texture? redG;
    public MeshRenderer? mshG;
    public MeshRenderer? mshR;

    // Run time: the renderers' own copies of the glowing slot.
    Material? greenMat;
    Material? redMat;

    /// <summary>The green lamp's glowing material, once fetched.</summary>
    public Material? GreenMaterial => greenMat;

    /// <summary>The red lamp's glowing material, once fetched.</summary>
    public Material? RedMaterial => redMat;

    protected override void Awake() => FetchMaterials();

    /// <summary>Takes the glowing materials; false when a lamp mesh is missing or has a single slot.</summary>
    protected virtual bool FetchMaterials()
    {
        // A missing slot stops here, as the fetch would fail at that lamp.
        greenMat = GlowingSlot(mshG);
        if (greenMat is null) return false;
        redMat = GlowingSlot(mshR);
        return redMat is not null;
    }

    public virtual void ChangeGreen(bool greenState) => Switch(greenMat, greenState, greenG);

    public void ChangeRed(bool redState)
    {
        // Controllers switch every head to red while the scene is built, possibly before this head's own start-up.
        if (redState && redMat is null) redMat = GlowingSlot(mshR);
        Switch(redMat, redState, redG);
    }

    /// <summary>Glow only, for flickering: neither the picture nor the subscribers are touched.</summary>
    public void ChangeGreenEmission(bool enable) => Glow(greenMat, enable);

    /// <summary>The renderer's own copy of its second material, or null when there is none.</summary>
    protected static Material? GlowingSlot(MeshRenderer? renderer)
    {
        if (!SceneObject.Alive(renderer) || renderer!.sharedMaterials.Length < 2) return null;
        return renderer.materials[1];
    }

    protected static void Switch(Material? material, bool on, Texture? picture)
    {
        if (material is null) return;
        if (on) material.SetTexture(EmissionMap, picture);
        Glow(material, on);
    }

    protected static void Glow(Material? material, bool on)
    {
        if (material is null) return;
        if (on) material.EnableKeyword(EmissionKeyword);
        else material.DisableKeyword(EmissionKeyword);
    }
}
