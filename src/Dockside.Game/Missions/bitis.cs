using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;
using Dockside.Game.Packages.RouteDriving;

namespace Dockside.Game.Missions;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>
/// A finish volume: the convoy car halts when it drives in, and the finish object shows while the escort is inside,
/// whichever of the two comes first.
/// </summary>
public sealed class bitis : Component, ITriggerHandler
{
    public AIDriver? car;
    public CarController? araba;
    public GameObject? finisH;

    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (other.CompareTag(Tags.Player) && SceneObject.Alive(finisH)) finisH!.SetActive(true);
        if (other.CompareTag(Tags.ConvoyCar)) ConvoyHalt.Halt(car, araba);
    }
}
