using System.Collections;
using Dockside.Engine;

namespace Dockside.Game.Vehicle;

/// <summary>Destroys its object a few seconds after it starts (spawned effects such as skid trails).</summary>
public sealed class TimedObjectDetroyer : Component
{
    /// <summary>Seconds of game time the object lives.</summary>
    public float destroyTime = 3f;

    protected override void Start() => StartSequence(DestroyLater());

    IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(destroyTime);
        Destroy(GameObject);
    }
}
