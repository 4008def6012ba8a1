using System.Collections;
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Common;

namespace Dockside.Game.Missions;

/// <summary>
/// A gate of a checkpoint course: it pulses between a tall and a short height, and when the vehicle drives into it
/// the course moves on and the gate hides itself.
/// </summary>
public sealed class Checkpoint : Component, ITriggerHandler
{
    /// <summary>Tall height of the pulse (local vertical scale).</summary>
    public float maxSize = 4.0f;
    /// <summary>Short height of the pulse.</summary>
    public float minSize = 1.4f;
    /// <summary>Seconds between two changes of the pulse target.</summary>
    public float delayTime = 0.3f;
    /// <summary>Easing rate toward the pulse target, per second.</summary>
    public float speed = 7.0f;

    float sizeTemp;
    bool state;
    Transform? trans;
    CheckpointManager? man;

    internal float PulseTarget => sizeTemp;

    protected override void Awake() => man = GetComponentInParent<CheckpointManager>();

    // The pulse runs from the first start only; a gate shown again later eases toward its last target.
    protected override void Start()
    {
        trans = Transform;
        sizeTemp = trans.LocalScale.Y;
        Ease();
        StartSequence(Pulse());
    }

    protected override void Update() => Ease();

    void Ease()
    {
        if (trans is null) return;
        var scale = trans.LocalScale;
        trans.LocalScale = new Vector3(scale.X, Mathf.Lerp(scale.Y, sizeTemp, Time.DeltaTime * speed), scale.Z);
    }

    IEnumerator Pulse()
    {
        yield return new WaitForSeconds(delayTime);
        while (true)
        {
            sizeTemp = state ? minSize : maxSize;
            state = !state;
            yield return new WaitForSeconds(delayTime);
        }
    }

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || !SceneObject.Alive(man)) return;
        man!.NextCheckpoint();
        GameObject.SetActive(false);
    }
}
