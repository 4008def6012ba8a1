using Dockside.Engine;
using Dockside.Engine.Animation;
using Dockside.Engine.Physics;
using Dockside.Game.Common;

namespace Dockside.Game.Missions;

#pragma warning disable CS8981 // a kept lower-case name: scene data names the class by it (docs/glossary.md)

/// <summary>
/// A door sensor: when the escort drives in, hides its marker and switches the door's animator on, which opens the
/// door or gate with its default state. Later entries repeat the same steps, which changes nothing.
/// </summary>
public sealed class sensor : Component, ITriggerHandler
{
    public Animator? kapibir;
    public GameObject? sensors;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (!SceneObject.Alive(sensors)) return;
        sensors!.SetActive(false);
        if (!SceneObject.Alive(kapibir)) return;
        kapibir!.Enabled = true;
        kapibir.Play(0);
        kapibir.Play(1);
    }
}
