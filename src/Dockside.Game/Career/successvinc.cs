/*
 * Points the inherited result-screen logic at the crane chain's progress keys; Retry reloads
 * without a loading text.
 */
using Dockside.Game.Common;

namespace Dockside.Game.Career;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>Result screen of the crane chain.</summary>
public sealed class successvinc : SuccessScreen
{
    public override VehicleKind Kind => VehicleKind.Crane;
}
