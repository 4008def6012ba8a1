/*
 * Visits every VehicleController2017 in the linted tree and reports at most one error for each,
 * against its GameObject.
 */
using Dockside.Engine.Scenes;

namespace Dockside.Game.Vehicle;

/// <summary>Lint: a vehicle has its wheel colliders, and a model for each of them.</summary>
public sealed class VehicleWheelsCheck : ILintRule
{
    public void Check(LintedTree tree)
    {
        foreach (var v in tree.All<VehicleController2017>())
        {
            // Models are compared only once the colliders are sound: 4 colliders with 3 models, or
            // with a null among 4, report "4 wheels need 4 wheel models".
            if (v.Wheel_Colliders.Count == 0 || v.Wheel_Colliders.Contains(null))
                tree.Error(v.GameObject, "VehicleController2017.Wheel_Colliders", "a vehicle without wheels");
            else if (v.Wheel_Transforms.Count != v.Wheel_Colliders.Count || v.Wheel_Transforms.Contains(null))
                tree.Error(v.GameObject, "VehicleController2017.Wheel_Transforms", $"{v.Wheel_Colliders.Count} wheels need {v.Wheel_Colliders.Count} wheel models");
        }
    }
}
