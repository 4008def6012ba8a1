/*
 * Reuses the standard phase chain but lights, flickers and puts out the green and the arrow as
 * one, so a car phase needs no separate arrow phase after it. The inherited SetFlow still chooses
 * the way and the sequence.
 */
using System.Collections;
using Dockside.Engine;

namespace Dockside.Game.City.Lights;

/// <summary>Two car ways whose green and arrow show together: way A, way B, pedestrians, for ever.</summary>
public sealed class TogetherArrowSemaphoreSystem : StandardSemaphoreSystem
{
    /// <summary>
    /// With 4, SetFlow's arrow range (above 2 and below 3) is empty: counts 1 and 2 are cars, 3 is
    /// pedestrians.
    /// </summary>
    protected override int PhaseCount => 4;

    protected override void Flick()
    {
        bool glow = NextFlickerGlow();
        bool switched = flickType == FlickType.PeopleGreen
            ? LampGroup.Each(allPeopleLights, v => v.ChangeGreenEmission(glow))
            : LampGroup.Each(curCarLights, v => { v.ChangeGreenEmission(glow); v.ChangeArrowEmission(glow); });
        if (switched) CountSwitchOff(glow);
    }

    protected override void EndFlick()
    {
        greenFlicking = false;
        if (flickType == FlickType.PeopleGreen)
        {
            if (!PeopleToRed()) return;
            // The next SetFlow then counts from 0 to 1, the first car phase.
            semState = 0;
            StartSequence(Red(), nameof(Red));
        }
        else if (LampGroup.Each(curCarLights, static v => { v.ChangeGreen(false); v.ChangeArrow(false); v.ChangeYellow(true); }))
            StartSequence(YellowOff(), nameof(YellowOff));
    }

    protected override IEnumerator Green()
    {
        if (!LampGroup.Each(curCarLights, static v => { v.ChangeRed(false); v.ChangeYellow(false); v.ChangeGreen(true); v.ChangeArrow(true); })) yield break;
        yield return new WaitForSeconds(greenTime);
        StartFlick();
    }
}
