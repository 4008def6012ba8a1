using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Physics;

namespace Dockside.Game.City.Lights;

/// <summary>
/// A junction's crossing controller: drives its lamp groups through an endless chain of timed phases and marks the
/// traffic cars and bicycles inside the junction's own trigger volume, so they clear it instead of stopping in it.
/// </summary>
public abstract class SemaphoreSystem : Component, ITriggerHandler
{
    /// <summary>Which lamps the running flicker toggles.</summary>
    public enum FlickType
    {
        CarGreen = 0,
        Arrow = 1,
        PeopleGreen = 2,
    }

    // Scene: the junction's pedestrian heads and its times (seconds); nothing has a built-in default.
    public ViewPeopleSemaphore?[] allPeopleLights = [];
    public float greenTime;
    public float yellowTime;
    public float redTime;
    public float peopleTime;
    public float flickRate;
    public int maxFlickCount;

    // Run time: the flicker in progress.
    protected FlickType flickType;
    protected int currentFlickCount;
    protected float currentFlickRate;
    protected bool greenFlicking;
    protected bool currentFlickerState;

    /// <summary>True while a flicker runs.</summary>
    public bool IsFlickering => greenFlicking;

    /// <summary>Which lamps the current phase flickers.</summary>
    public FlickType CurrentFlickType => flickType;

    protected abstract void SetFlow();
    protected abstract void ChangeSemaphoreState();
    protected abstract void StartFlick();
    protected abstract void Flick();
    protected abstract void EndFlick();
    protected abstract IEnumerator YellowOn();
    protected abstract IEnumerator Green();
    public abstract IEnumerator YellowOff();
    public abstract IEnumerator Red();
    protected abstract IEnumerator PeopleLights();

    protected override void Update() =>
        FlickerClock.Tick(ref greenFlicking, ref currentFlickCount, ref currentFlickRate, maxFlickCount, Time.FrameDeltaTime, EndFlick, Flick);

    void ITriggerHandler.OnTriggerStay(Collider other) => JunctionVolume.Mark(other, inside: true);

    void ITriggerHandler.OnTriggerExit(Collider other) => JunctionVolume.Mark(other, inside: false);

    /// <summary>Starts the flicker: the count restarts, the toggle phase is kept.</summary>
    protected void BeginFlicker()
    {
        greenFlicking = true;
        currentFlickCount = 0;
        currentFlickRate = flickRate;
    }

    /// <summary>One flicker toggle; returns the glow to switch to (false counts a switch-off).</summary>
    protected bool NextFlickerGlow() => FlickerClock.Toggle(ref currentFlickerState, ref currentFlickRate, flickRate);

    /// <summary>Counts a switch-off toggle, after its lamps went dark.</summary>
    protected void CountSwitchOff(bool glow)
    {
        if (!glow) currentFlickCount++;
    }
}
