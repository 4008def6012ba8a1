/*
 * Binds the shared result-screen buttons to the forklift chain's keys; Retry needs a live
 * LoadingTXT, or it does not reload.
 */
using Dockside.Game.Common;

namespace Dockside.Game.Career;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>Result screen of the forklift chain.</summary>
public sealed class successforklift : SuccessScreen
{
    public override VehicleKind Kind => VehicleKind.Forklift;

    protected override bool ShowsLoadingOnRetry => true;
}
