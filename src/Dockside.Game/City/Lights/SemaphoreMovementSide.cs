using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.City.Population;
using Dockside.Game.Common;

namespace Dockside.Game.City.Lights;

/// <summary>
/// One approach of a junction: turns its heads' notifications into three permissions (straight on, turn, cross),
/// keeps the list of pedestrians on its crosswalk and marks the road users inside its trigger volume.
/// </summary>
public sealed class SemaphoreMovementSide : Component, ITriggerHandler
{
    /// <summary>Seconds a pedestrian stays marked after leaving the crosswalk.</summary>
    public const float ReleaseSeconds = 1.0f;

    // Scene: the heads that govern this side.
    public ViewCarSemaphore?[] carSemaphores = [];
    public ViewPeopleSemaphore?[] peopleSemaphores = [];

    readonly List<Passersby> passersbies = [];
    readonly List<ViewCarSemaphore> subscribedCars = [];
    readonly List<ViewPeopleSemaphore> subscribedPeople = [];
    bool arrowMoveState;
    bool forwardMoveState;
    bool peopleMoveState;

    public bool ForwardMoveState => forwardMoveState;

    public bool ArrowMoveState => arrowMoveState;

    public bool PeopleMoveState => peopleMoveState;

    /// <summary>Entries on the crosswalk: a pedestrian with two colliders inside counts twice.</summary>
    public int PassersbiesOnCrosswalk => passersbies.Count;

    public void ChangeForwardMoveState(bool state) => forwardMoveState = state;

    public void ChangeArrowMoveState(bool state) => arrowMoveState = state;

    public void ChangePeopleMoveState(bool state) => peopleMoveState = state;

    protected override void Awake()
    {
        // A missing head ends the loop there: the heads after it stay unsubscribed.
        foreach (var head in carSemaphores)
        {
            if (!Alive(head)) return;
            head!.OnCarGreenChanged += ChangeForwardMoveState;
            head.OnArrowChanged += ChangeArrowMoveState;
            subscribedCars.Add(head);
        }
        foreach (var head in peopleSemaphores)
        {
            if (!Alive(head)) return;
            head!.OnPeopleGreenChanged += ChangePeopleMoveState;
            subscribedPeople.Add(head);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var head in subscribedCars)
        {
            head.OnCarGreenChanged -= ChangeForwardMoveState;
            head.OnArrowChanged -= ChangeArrowMoveState;
        }
        foreach (var head in subscribedPeople) head.OnPeopleGreenChanged -= ChangePeopleMoveState;
        subscribedCars.Clear();
        subscribedPeople.Clear();
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.People) && other.GetComponentInParent<Passersby>() is { } walker) passersbies.Add(walker);
    }

    void ITriggerHandler.OnTriggerStay(Collider other)
    {
        if (other.CompareTag(Tags.People) && other.GetComponentInParent<Passersby>() is { } walker)
        {
            walker.INSIDE = true;
            walker.RED = !peopleMoveState;
        }
        if (other.CompareTag(Tags.Car) && other.GetComponentInParent<CarAIController>() is { } car) car.INSIDE = true;
        if (other.CompareTag(Tags.Bicycle) && other.GetComponentInParent<BcycleGyroController>() is { } bike) bike.insideSemaphore = true;
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Car) && other.GetComponentInParent<CarAIController>() is { } car) car.INSIDE = false;
        if (other.CompareTag(Tags.Bicycle) && other.GetComponentInParent<BcycleGyroController>() is { } bike) bike.insideSemaphore = false;
        if (other.CompareTag(Tags.People) && other.GetComponentInParent<Passersby>() is { } walker)
        {
            StartSequence(Release(walker), nameof(Release));
            passersbies.Remove(walker);
        }
    }

    static IEnumerator Release(Passersby walker)
    {
        yield return new WaitForSeconds(ReleaseSeconds);
        if (!Alive(walker)) yield break;
        walker.INSIDE = false;
        walker.RED = false;
        walker.ANIMATION_STATE = walker.LastState;
    }
}
