using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Vehicle;

/// <summary>
/// Applies the garage's stored upgrade levels to the vehicle controller in mission scenes: absolute engine power,
/// top speed and brake power per level (level 0 is the unbought state).
/// </summary>
public sealed class UpgradeLoader : Component
{
    public List<float> enginePower = [];
    public List<float> maxSpeed = [];
    public List<float> brakeUpgrade = [];
    VehicleController2017? truck;

    protected override void Start()
    {
        string scene = Scenes.ActiveName;
        if (scene.Contains("Garage", StringComparison.Ordinal) || scene.Contains("Menu", StringComparison.Ordinal)) return;
        truck = GetComponent<VehicleController2017>();
        if (truck is null) return;
        int id = Prefs.GetInt(PrefKeys.TruckID, 0);
        // The first level without an entry stops here: it and the ones after keep their configured values.
        if (!TryLevel(enginePower, PrefKeys.Engine(id), out float engine)) return;
        truck.enginePower = engine;
        if (!TryLevel(maxSpeed, PrefKeys.Speed(id), out float speed)) return;
        truck.maxSpeed = speed;
        if (!TryLevel(brakeUpgrade, PrefKeys.Brake(id), out float brake)) return;
        truck.brakePower = brake;
    }

    bool TryLevel(List<float> table, string key, out float value)
    {
        int level = Prefs.GetInt(key, 0);
        bool ok = level >= 0 && level < table.Count;
        value = ok ? table[level] : 0f;
        return ok;
    }
}
