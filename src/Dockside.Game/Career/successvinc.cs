using Dockside.Game.Common;

namespace Dockside.Game.Career;

#pragma warning disable CS8981 // the chain result screens keep their lower-case names

/// <summary>Result screen of the crane chain.</summary>
public sealed class successvinc : SuccessScreen
{
    public override VehicleKind Kind => VehicleKind.Crane;
}
