using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle.Decor;

/// <summary>Slides a water surface's two textures along u at their own speeds, from the time since the game started.</summary>
public sealed class WaterScroll : Component
{
    public float scrollSpeed1 = -0.07f;
    public float scrollSpeed2 = -0.07f;

    /// <summary>The renderer to scroll; the object's own unless set.</summary>
    public Renderer? rend;

    public string name1 = "_MainTex";
    public string name2 = "_SpecTex";

    protected override void Start() => rend ??= GetComponent<Renderer>();

    protected override void Update()
    {
        if (rend is null) return;
        float t = Time.Time;
        var material = rend.material;
        material.SetTextureOffset(name1, new Vector2(t * scrollSpeed1, 0));
        material.SetTextureOffset(name2, new Vector2(t * scrollSpeed2, 0));
    }
}
