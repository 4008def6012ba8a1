using Dockside.Engine.Scenes;

namespace Dockside.Game.Missions;

/// <summary>Lint: every corner zone and end volume of a bay reports to a parking manager, or the bay can never be won.</summary>
public sealed class BayVolumeCheck : ILintRule
{
    public void Check(LintedTree tree)
    {
        foreach (var zone in tree.All<ParkingTrigger>())
            if (zone.tManager is null) tree.Error(zone.GameObject, "ParkingTrigger.tManager", "a bay volume without a parking manager");
        foreach (var end in tree.All<TriggerFrontBack>())
            if (end.manager is null) tree.Error(end.GameObject, "TriggerFrontBack.manager", "a bay volume without a parking manager");
    }
}
