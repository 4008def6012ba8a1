using System.Collections;
using Dockside.Engine;
using Dockside.Game.Common;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Missions;

/// <summary>
/// A course of checkpoints driven in order: one entry shows at a time, and the vehicle's indicators blink toward it.
/// The course neither scores nor ends a level; a bay at its end does that.
/// </summary>
public sealed class CheckpointManager : Component
{
    /// <summary>Index of the entry the vehicle heads for.</summary>
    public int currentCheckpoint;

    /// <summary>The course entries in driving order.</summary>
    public List<GameObject?> checkpoints = [];

    FlashLight? fLight;

    protected override void Start() => StartSequence(Begin());

    // Every entry starts hidden: the level's own content shows the first one (for example a zone at the start).
    IEnumerator Begin()
    {
        if (!HideAll()) yield break;
        // The vehicle is created during the first frame.
        yield return WaitForEndOfFrame.Instance;
        fLight = FindWithTag(Tags.Player)?.GetComponent<FlashLight>();
        if (fLight is null || Entry(currentCheckpoint) is not { } first) yield break;
        fLight.SetTarget(first.Transform);
        fLight.isActive = true;
    }

    /// <summary>Moves the course on to the next entry; past the last one every entry stays hidden.</summary>
    public void NextCheckpoint()
    {
        currentCheckpoint++;
        if (!HideAll() || Entry(currentCheckpoint) is not { } next) return;
        next.SetActive(true);
        // Past the end the indicators keep blinking toward the last entry.
        fLight?.SetTarget(next.Transform);
    }

    GameObject? Entry(int index) =>
        index >= 0 && index < checkpoints.Count && SceneObject.Alive(checkpoints[index]) ? checkpoints[index] : null;

    // A missing entry stops the sweep there, as it stops any operation that meets it.
    bool HideAll()
    {
        foreach (var entry in checkpoints)
        {
            if (!SceneObject.Alive(entry)) return false;
            entry!.SetActive(false);
        }
        return true;
    }
}
