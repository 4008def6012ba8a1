using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;
using Dockside.Game.Packages.RouteDriving;

namespace Dockside.Game.Missions;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>
/// An arrival detector: when the escort drives in, the convoy car halts wherever it is and the finish object shows
/// 3 seconds later, also if the escort has left again by then.
/// </summary>
public sealed class algila : Component, ITriggerHandler
{
    public const float ArrivalDelaySeconds = 3.0f;

    public AIDriver? car;
    public CarController? araba;
    public GameObject? finish;

    // Each of the escort's colliders that enters starts its own wait; showing a shown object changes nothing.
    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        ConvoyHalt.Halt(car, araba);
        StartSequence(ShowFinish(), nameof(ShowFinish));
    }

    IEnumerator ShowFinish()
    {
        yield return new WaitForSeconds(ArrivalDelaySeconds);
        if (SceneObject.Alive(finish)) finish!.SetActive(true);
    }
}
