using Dockside.Engine;
using Dockside.Engine.Scenes;
using Dockside.Game.Common;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Garage;

/// <summary>
/// Creates the vehicle chosen in the garage at this object's position when a mission scene loads, unless the scene
/// brings its own vehicle. The list follows the showroom's vehicle order (vehicle id = index); only the chosen
/// vehicle's template is built, so a mission scene does not build all eight as it loads.
/// </summary>
public sealed class VehicleLoader : Component
{
    public List<TemplateReference> Vehicle = [];

    /// <summary>The trailer this level asks for; a vehicle that can tow one (it has an AddTrailer) gets it.</summary>
    public GameObject? trailer;

    /// <summary>The vehicle this loader created (null when the scene had one or the id has no template).</summary>
    public GameObject? Created { get; private set; }

    // Awake, so the vehicle exists before any other component of the scene starts looking for it.
    protected override void Awake()
    {
        if (FindWithTag(Tags.Player) is not null) return;
        int id = Prefs.GetInt(PrefKeys.TruckID, 0);
        if (id < 0 || id >= Vehicle.Count || Vehicle[id] is not { } template)
        {
            Log.Warn($"VehicleLoader: no vehicle template for TruckID {id}");
            return;
        }
        Created = Instantiate(template.Root, Transform.Position, Transform.Rotation);
        // The hitch creates and couples the trailer when the vehicle starts.
        if (trailer is not null && Created.GetComponent<AddTrailer>() is { } hitch) hitch.trailerPrefab = trailer;
    }
}
