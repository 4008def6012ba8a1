/*
 * Cycles one car way and its pedestrian crossing through timed sequences, each starting the next
 * step. Awake turns the heads red, Start enters the car phase, and peopleSemaphoreState picks the
 * group at each SetFlow. A phase runs green, then a flicker closed by EndFlick, then Red, whose
 * wait leads to ChangeSemaphoreState and the other phase. LampGroup.Each gives false at a missing
 * head, and the step then starts no successor, so the cycle stops there.
 */
using System.Collections;
using Dockside.Engine;

namespace Dockside.Game.City.Lights;

/// <summary>One car way and its pedestrian crossing: car green, then pedestrian green, for ever.</summary>
public class OneWaySemaphoreSystem : SemaphoreSystem
{
    // Scene: the car heads of the first way.
    public ViewCarSemaphore?[] firstWayCarLights = [];

    // Run time: the car group of the current phase.
    protected ViewCarSemaphore?[] curCarLights = [];
    /// <summary>
    /// False at first, so the cars get the first phase; ChangeSemaphoreState flips it.
    /// </summary>
    bool peopleSemaphoreState;

    /// <summary>The car heads the current phase drives.</summary>
    public IReadOnlyList<ViewCarSemaphore?> CurrentCarLights => curCarLights;

    protected override void Awake() => StartUp();

    protected override void Start() => SetFlow();

    /// <summary>Every group to red before the first phase.</summary>
    protected virtual bool StartUp()
    {
        if (!LampGroup.Each(firstWayCarLights, static v => v.ChangeRed(true))) return false;
        if (!LampGroup.Each(allPeopleLights, static v => v.ChangeRed(true))) return false;
        // Reached only when both groups turned red; until then the array is empty, and
        // LampGroup.Each gives true for an empty array.
        curCarLights = firstWayCarLights;
        return true;
    }

    protected override void SetFlow()
    {
        if (peopleSemaphoreState)
        {
            // Set before the sequence starts, because Flick and EndFlick read it to choose which
            // group they switch.
            flickType = FlickType.PeopleGreen;
            StartSequence(PeopleLights(), nameof(PeopleLights));
        }
        else
        {
            flickType = FlickType.CarGreen;
            StartSequence(YellowOn(), nameof(YellowOn));
        }
    }

    protected override void ChangeSemaphoreState()
    {
        peopleSemaphoreState = !peopleSemaphoreState;
        SetFlow();
    }

    protected override void StartFlick() => BeginFlicker();

    protected override void Flick()
    {
        bool glow = NextFlickerGlow();
        bool switched = flickType == FlickType.PeopleGreen
            ? LampGroup.Each(allPeopleLights, v => v.ChangeGreenEmission(glow))
            : LampGroup.Each(curCarLights, v => v.ChangeGreenEmission(glow));
        if (switched) CountSwitchOff(glow);
    }

    protected override void EndFlick()
    {
        greenFlicking = false;
        if (flickType == FlickType.PeopleGreen)
        {
            // The pedestrian phase also ends in Red: the car heads are red already, so its effect
            // is the redTime wait before the cars' turn.
            if (PeopleToRed()) StartSequence(Red(), nameof(Red));
        }
        else if (CarGreenToYellow()) StartSequence(YellowOff(), nameof(YellowOff));
    }

    protected override IEnumerator YellowOn()
    {
        // Red is left on here, so red and yellow show together for yellowTime until Green switches
        // both off.
        if (!LampGroup.Each(curCarLights, static v => v.ChangeYellow(true))) yield break;
        yield return new WaitForSeconds(yellowTime);
        StartSequence(Green(), nameof(Green));
    }

    protected override IEnumerator Green()
    {
        if (!LampGroup.Each(curCarLights, static v => { v.ChangeRed(false); v.ChangeYellow(false); v.ChangeGreen(true); })) yield break;
        yield return new WaitForSeconds(greenTime);
        StartFlick();
    }

    public override IEnumerator YellowOff()
    {
        // After a flicker CarGreenToYellow has already lit yellow, so this repeats it and the wait
        // sets its length.
        if (!LampGroup.Each(curCarLights, static v => v.ChangeYellow(true))) yield break;
        yield return new WaitForSeconds(yellowTime);
        if (!LampGroup.Each(curCarLights, static v => v.ChangeYellow(false))) yield break;
        StartSequence(Red(), nameof(Red));
    }

    public override IEnumerator Red()
    {
        if (!LampGroup.Each(curCarLights, static v => v.ChangeRed(true))) yield break;
        yield return new WaitForSeconds(redTime);
        ChangeSemaphoreState();
    }

    protected override IEnumerator PeopleLights()
    {
        if (!LampGroup.Each(allPeopleLights, static v => { v.ChangeRed(false); v.ChangeGreen(true); })) yield break;
        yield return new WaitForSeconds(peopleTime);
        StartFlick();
    }

    /// <summary>Pedestrian green off (notifying), red on.</summary>
    protected bool PeopleToRed() => LampGroup.Each(allPeopleLights, static v => { v.ChangeGreen(false); v.ChangeRed(true); });

    /// <summary>Car green off (notifying), yellow on.</summary>
    protected bool CarGreenToYellow() => LampGroup.Each(curCarLights, static v => { v.ChangeGreen(false); v.ChangeYellow(true); });
}
