using System.Collections;
using Dockside.Engine;

namespace Dockside.Game.Missions;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>
/// Switches the two bodyguards between seated (in the convoy car) and standing (beside it), at once or after a
/// short delay. A delayed switch is never cancelled by a later request: the one that finishes last wins.
/// </summary>
public sealed class korumasistem : Component
{
    public const float StandUpDelaySeconds = 1.0f;
    public const float SitDownDelaySeconds = 0.5f;

    public GameObject? o_korumabir;
    public GameObject? o_korumaiki;
    public GameObject? a_korumabir;
    public GameObject? a_korumaiki;

    public void gecikmebaslat() => StartSequence(After(StandUpDelaySeconds, korumaayakta));

    public void gecikmebaslatkapat() => StartSequence(After(SitDownDelaySeconds, korumaoturur));

    public void korumaayakta()
    {
        if (!Show(o_korumabir, false) || !Show(o_korumaiki, false) || !Show(a_korumabir, true)) return;
        Show(a_korumaiki, true);
    }

    public void korumaoturur()
    {
        if (!Show(o_korumabir, true) || !Show(o_korumaiki, true) || !Show(a_korumabir, false)) return;
        Show(a_korumaiki, false);
    }

    static IEnumerator After(float seconds, Action step)
    {
        yield return new WaitForSeconds(seconds);
        step();
    }

    // A missing figure ends the switch there; the figures already switched stay so.
    static bool Show(GameObject? figure, bool active)
    {
        if (!SceneObject.Alive(figure)) return false;
        figure!.SetActive(active);
        return true;
    }
}
