using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;
using Dockside.Game.Packages.RouteDriving;

namespace Dockside.Game.Missions;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>A stop volume: the convoy car halts when it drives in; nothing else that enters matters.</summary>
public sealed class eskort : Component, ITriggerHandler
{
    public AIDriver? car;
    public CarController? araba;

    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (other.CompareTag(Tags.ConvoyCar)) ConvoyHalt.Halt(car, araba);
    }
}
