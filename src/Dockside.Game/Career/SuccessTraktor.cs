using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>Result screen of the tractor chain.</summary>
public sealed class SuccessTraktor : SuccessScreen
{
    public override VehicleKind Kind => VehicleKind.Tractor;

    protected override bool ShowsLoadingOnRetry => true;
}
