/*
 * Runs the junction as a self-restarting chain: SetFlow picks the sequence for semState, the
 * sequence lights its lamps, waits and starts a flicker, and Update ticks that flicker until
 * EndFlick puts the lamps out and starts the closing sequence. Those closings all end in Red, the
 * one place that advances semState and calls SetFlow again. curCarLights carries the active car
 * group from phase to phase. A lamp group call that returns false ends the chain at that step,
 * because the next sequence is then not started.
 */
using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.City.Lights;

/// <summary>
/// A T-junction: first way green (with the second way's pedestrians), first way arrow, second way arrow, all
/// pedestrians green, for ever.
/// </summary>
public sealed class TSemaphoreSystem : Component, ITriggerHandler
{
    // Scene: the lamp groups and the times (seconds); nothing has a built-in default.
    public ViewCarSemaphore?[] firstWayCarLights = [];
    public ViewCarSemaphore?[] secondWayCarLights = [];
    public ViewPeopleSemaphore?[] firstWayPeopleLights = [];
    public ViewPeopleSemaphore?[] secondWayPeopleLights = [];
    public float greenTime;
    public float yellowTime;
    public float redTime;
    public float peopleTime;
    public float flickRate;
    public float arrowTime;
    public int maxFlickCount;

    // Run time: the phase, the flicker in progress and the current car group.
    int semState;
    int currentFlickCount;
    float currentFlickRate;
    bool greenFlicking;
    /// <summary>
    /// Not reset when a flicker starts, so each flicker continues from the toggle state the
    /// previous one left.
    /// </summary>
    bool currentFlickerState;
    /// <summary>
    /// Set in phases 0 and 2 only; phases 1 and 3 keep working with the group chosen before them.
    /// </summary>
    ViewCarSemaphore?[] curCarLights = [];

    /// <summary>0 first way's cars, 1 first way's arrow, 2 second way's arrow, 3 all pedestrians.</summary>
    public int SemState => semState;

    public bool IsFlickering => greenFlicking;

    /// <summary>
    /// Puts the heads on red before Start begins the first phase, since later steps only switch the
    /// groups their phase uses.
    /// </summary>
    protected override void Awake()
    {
        if (!LampGroup.Each(firstWayCarLights, static v => v.ChangeRed(true))) return;
        if (!LampGroup.Each(secondWayCarLights, static v => v.ChangeRed(true))) return;
        if (!LampGroup.Each(firstWayPeopleLights, static v => v.ChangeRed(true))) return;
        LampGroup.Each(secondWayPeopleLights, static v => v.ChangeRed(true));
    }

    protected override void Start() => SetFlow();

    protected override void Update() =>
        FlickerClock.Tick(ref greenFlicking, ref currentFlickCount, ref currentFlickRate, maxFlickCount, Time.FrameDeltaTime, EndFlick, Flick);

    void ITriggerHandler.OnTriggerStay(Collider other) => JunctionVolume.Mark(other, inside: true);

    void ITriggerHandler.OnTriggerExit(Collider other) => JunctionVolume.Mark(other, inside: false);

    void SetFlow()
    {
        switch (semState)
        {
            case 0:
                curCarLights = firstWayCarLights;
                StartSequence(YellowOn(), nameof(YellowOn));
                break;
            // The arrow goes to the first way again, as curCarLights still holds the group from
            // phase 0.
            case 1:
                StartSequence(Arrow(), nameof(Arrow));
                break;
            case 2:
                // The second way gets only this arrow: Green runs in phase 0 alone, so its red
                // lamps are never switched off here.
                curCarLights = secondWayCarLights;
                StartSequence(Arrow(), nameof(Arrow));
                break;
            default:
                StartSequence(PeopleLights(), nameof(PeopleLights));
                break;
        }
    }

    /// <summary>
    /// Called at the end of a green, arrow or pedestrian wait; from then on Update, not a
    /// coroutine, moves the phase forward.
    /// </summary>
    void StartFlick()
    {
        greenFlicking = true;
        currentFlickCount = 0;
        currentFlickRate = flickRate;
    }

    /// <summary>
    /// Phase 0 changes only the glow, so subscribers keep the green they were told about until
    /// EndFlick switches it off.
    /// </summary>
    void Flick()
    {
        bool glow = FlickerClock.Toggle(ref currentFlickerState, ref currentFlickRate, flickRate);
        bool switched = semState switch
        {
            0 => LampGroup.Each(curCarLights, v => v.ChangeGreenEmission(glow)) && LampGroup.Each(secondWayPeopleLights, v => v.ChangeGreenEmission(glow)),
            1 or 2 => LampGroup.Each(curCarLights, v => v.ChangeArrowEmission(glow)),
            // The pedestrian flicker notifies, so the crossing sides' permission follows each half-period.
            _ => LampGroup.Each(firstWayPeopleLights, v => v.ChangeGreen(glow)) && LampGroup.Each(secondWayPeopleLights, v => v.ChangeGreen(glow)),
        };
        // Only dark toggles count, so one off-and-on pair adds one to the count, and a toggle
        // whose groups returned false adds nothing.
        if (switched && !glow) currentFlickCount++;
    }

    void EndFlick()
    {
        // Cleared before the lamps are switched, so the flicker is over even when a group returns
        // false and the method leaves early.
        greenFlicking = false;
        switch (semState)
        {
            case 0:
                if (!LampGroup.Each(curCarLights, static v => { v.ChangeGreen(false); v.ChangeYellow(true); })) return;
                // The pedestrians go to red together with the cars' yellow, so their crossing
                // closes before the yellow wait starts.
                if (!LampGroup.Each(secondWayPeopleLights, static v => { v.ChangeGreen(false); v.ChangeRed(true); })) return;
                StartSequence(YellowOff(), nameof(YellowOff));
                break;
            case 1 or 2:
                if (LampGroup.Each(curCarLights, static v => v.ChangeArrow(false))) StartSequence(Red(), nameof(Red));
                break;
            default:
                if (!LampGroup.Each(firstWayPeopleLights, static v => { v.ChangeGreen(false); v.ChangeRed(true); })) return;
                if (LampGroup.Each(secondWayPeopleLights, static v => { v.ChangeGreen(false); v.ChangeRed(true); })) StartSequence(Red(), nameof(Red));
                break;
        }
    }

    /// <summary>
    /// Red stays lit beside yellow during this wait; Green puts both out.
    /// </summary>
    IEnumerator YellowOn()
    {
        if (!LampGroup.Each(curCarLights, static v => v.ChangeYellow(true))) yield break;
        yield return new WaitForSeconds(yellowTime);
        StartSequence(Green(), nameof(Green));
    }

    IEnumerator Green()
    {
        if (!LampGroup.Each(curCarLights, static v => { v.ChangeRed(false); v.ChangeYellow(false); v.ChangeGreen(true); })) yield break;
        // The second way's pedestrians walk while the first way's cars drive, and share their
        // greenTime and flicker.
        if (!LampGroup.Each(secondWayPeopleLights, static v => { v.ChangeRed(false); v.ChangeGreen(true); })) yield break;
        yield return new WaitForSeconds(greenTime);
        StartFlick();
    }

    IEnumerator YellowOff()
    {
        if (!LampGroup.Each(curCarLights, static v => v.ChangeYellow(true))) yield break;
        yield return new WaitForSeconds(yellowTime);
        if (!LampGroup.Each(curCarLights, static v => v.ChangeYellow(false))) yield break;
        StartSequence(Red(), nameof(Red));
    }

    /// <summary>
    /// Closes every phase. After an arrow or pedestrian phase the cars' red is already lit, so
    /// switching it on again changes nothing and the wait serves as the pause between phases.
    /// </summary>
    IEnumerator Red()
    {
        if (!LampGroup.Each(curCarLights, static v => v.ChangeRed(true))) yield break;
        yield return new WaitForSeconds(redTime);
        // Advances before SetFlow reads it, and wraps after the pedestrians: (3 + 1) % 4 = 0, the
        // first way's cars again.
        semState = (semState + 1) % 4;
        SetFlow();
    }

    /// <summary>
    /// Leaves red lit, so the arrow alone opens the turn; ChangeArrow also tells the subscribers.
    /// </summary>
    IEnumerator Arrow()
    {
        if (!LampGroup.Each(curCarLights, static v => v.ChangeArrow(true))) yield break;
        yield return new WaitForSeconds(arrowTime);
        StartFlick();
    }

    IEnumerator PeopleLights()
    {
        if (!LampGroup.Each(firstWayPeopleLights, static v => { v.ChangeRed(false); v.ChangeGreen(true); })) yield break;
        if (!LampGroup.Each(secondWayPeopleLights, static v => { v.ChangeRed(false); v.ChangeGreen(true); })) yield break;
        yield return new WaitForSeconds(peopleTime);
        StartFlick();
    }
}
