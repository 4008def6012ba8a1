using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Missions;

/// <summary>A parked car of a parking level: a counted hit also sets off its blinking alarm lights and alarm sound.</summary>
public sealed class CollisionItemCar : CollisionItem
{
    public Light[] AlarmLights = [];

    /// <summary>Seconds between two blink toggles.</summary>
    public float AlarmDelay = 1.0f;

    protected override bool OnCounted()
    {
        // Every counted hit adds one more blink sequence; they run side by side until the car goes away.
        StartSequence(Blink(), nameof(Blink));
        var alarm = GetComponent<AudioSource>();
        if (alarm is null) return false;
        alarm.Play();
        return true;
    }

    IEnumerator Blink()
    {
        while (true)
        {
            foreach (var light in AlarmLights)
            {
                if (SceneObject.Alive(light)) light.Enabled = !light.Enabled;
            }
            yield return new WaitForSeconds(AlarmDelay);
        }
    }
}
