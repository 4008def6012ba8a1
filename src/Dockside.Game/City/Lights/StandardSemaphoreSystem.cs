using System.Collections;
using Dockside.Engine;

namespace Dockside.Game.City.Lights;

/// <summary>
/// Two car ways, each with a straight green and a turn arrow: way A green, way B green, way A arrow, way B arrow,
/// pedestrian green, for ever.
/// </summary>
public class StandardSemaphoreSystem : OneWaySemaphoreSystem
{
    // Scene: the second way's heads, the arrow time (seconds) and which way goes first (true = the first way).
    public ViewCarSemaphore?[] secondWayCarLights = [];
    public float arrowTime;
    public bool blockFirstWay;

    // Run time: the phase counter and the starting way.
    protected int semState;
    protected bool cachedWay;

    /// <summary>Phase counter after the latest phase began.</summary>
    public int SemState => semState;

    /// <summary>Phases in one cycle, counted by <see cref="semState"/>.</summary>
    protected virtual int PhaseCount => 6;

    protected override bool StartUp()
    {
        if (!base.StartUp()) return false;
        if (!LampGroup.Each(secondWayCarLights, static v => v.ChangeRed(true))) return false;
        cachedWay = blockFirstWay;
        return true;
    }

    protected override void SetFlow()
    {
        semState = (semState + 1) % PhaseCount;
        curCarLights = blockFirstWay ? firstWayCarLights : secondWayCarLights;
        if (semState <= 2)
        {
            flickType = FlickType.CarGreen;
            StartSequence(YellowOn(), nameof(YellowOn));
        }
        else if (semState < PhaseCount - 1)
        {
            flickType = FlickType.Arrow;
            StartSequence(Arrow(), nameof(Arrow));
        }
        else
        {
            flickType = FlickType.PeopleGreen;
            StartSequence(PeopleLights(), nameof(PeopleLights));
        }
    }

    protected override void ChangeSemaphoreState()
    {
        if (semState >= 1) blockFirstWay = !blockFirstWay;
        else blockFirstWay = cachedWay;
        SetFlow();
    }

    protected override void Flick()
    {
        bool glow = NextFlickerGlow();
        bool switched = flickType switch
        {
            FlickType.PeopleGreen => LampGroup.Each(allPeopleLights, v => v.ChangeGreenEmission(glow)),
            FlickType.Arrow => LampGroup.Each(curCarLights, v => v.ChangeArrowEmission(glow)),
            _ => LampGroup.Each(curCarLights, v => v.ChangeGreenEmission(glow)),
        };
        if (switched) CountSwitchOff(glow);
    }

    protected override void EndFlick()
    {
        greenFlicking = false;
        switch (flickType)
        {
            case FlickType.CarGreen:
                if (CarGreenToYellow()) StartSequence(YellowOff(), nameof(YellowOff));
                break;
            case FlickType.PeopleGreen:
                if (!PeopleToRed()) return;
                semState = 0;
                StartSequence(Red(), nameof(Red));
                break;
            case FlickType.Arrow:
                if (LampGroup.Each(curCarLights, static v => v.ChangeArrow(false))) StartSequence(Red(), nameof(Red));
                break;
        }
    }

    /// <summary>The current way's arrow beside its red lamp.</summary>
    IEnumerator Arrow()
    {
        if (!LampGroup.Each(curCarLights, static v => v.ChangeArrow(true))) yield break;
        yield return new WaitForSeconds(arrowTime);
        StartFlick();
    }
}
