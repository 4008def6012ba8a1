using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.City.Population;

/// <summary>
/// Gives a traffic vehicle its colour when it is made: every renderer below it painted in <see cref="paint"/> takes
/// one colour drawn from <see cref="palette"/> with the scene's dice. The palette holds shared materials, so cars of
/// one colour still draw together. An empty palette keeps the paint.
/// </summary>
public sealed class TrafficPaint : Component
{
    /// <summary>The material the model is painted in as authored.</summary>
    public Material? paint;
    public List<Material?> palette = [];

    /// <summary>The colour this vehicle got (the authored paint until it was made).</summary>
    public Material? Chosen { get; private set; }

    protected override void Awake()
    {
        Chosen = paint;
        if (paint is null) return;
        var usable = palette.FindAll(m => m is not null);
        if (usable.Count == 0) return;
        Chosen = usable[CityDice.Of(this).Next(usable.Count)];
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var slots = renderer.sharedMaterials;
            bool changed = false;
            for (int i = 0; i < slots.Length; i++)
            {
                if (!ReferenceEquals(slots[i], paint)) continue;
                slots[i] = Chosen;
                changed = true;
            }
            if (changed) renderer.sharedMaterials = slots;
        }
    }
}
