using Dockside.Engine;
using Dockside.Engine.Rendering;
using Dockside.Game.Common;

namespace Dockside.Game.Garage;

/// <summary>
/// Paints the vehicle it sits on from its stored colour index when the vehicle is created. The paint material is
/// the vehicle's own copy: every body part that showed the library paint shows the copy instead, so painting one
/// vehicle never recolours another that uses the same library material.
/// </summary>
public sealed class ColorLoader : Component
{
    /// <summary>Highest colour index a stored value may hold.</summary>
    public const int LastColor = 7;

    public List<Color> Colors = [];
    public Material? mat;

    /// <summary>The vehicle id in decimal.</summary>
    public string CarID = "";

    // Before anything can recolour it: the garage's paint panel may paint the vehicle in the frame it is created.
    protected override void Awake()
    {
        if (mat is null) return;
        var shared = mat;
        mat = new Material(shared) { Name = shared.Name + " (" + VehicleRoot().Name + ")" };
        foreach (var renderer in VehicleRoot().GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var slots = renderer.sharedMaterials;
            bool uses = false;
            for (int i = 0; i < slots.Length; i++)
            {
                if (!ReferenceEquals(slots[i], shared)) continue;
                slots[i] = mat;
                uses = true;
            }
            if (uses) renderer.sharedMaterials = slots;
        }
    }

    protected override void Start()
    {
        if (mat is null) return;
        int stored = Prefs.GetInt(PrefKeys.TruckColorStem + CarID, 0);
        for (int k = 0; k <= LastColor; k++)
            if (stored == k && k < Colors.Count) mat.Color = Colors[k];
    }

    // The vehicle is the nearest object tagged "Player" above (or at) this one.
    GameObject VehicleRoot()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.CompareTag(Tags.Player)) return t.GameObject;
        return Transform.Parent?.GameObject ?? GameObject;
    }
}
