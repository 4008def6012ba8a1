using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>
/// Shows the one level object of a mission scene whose index is the chain's current level number; every other level
/// stays hidden. A number outside the list leaves the scene without a level.
/// </summary>
public abstract class LevelLoaderBase : Component
{
    /// <summary>The scene's level objects in level-number order.</summary>
    public List<GameObject> Levels = [];

    /// <summary>The chain whose current-level key picks the level.</summary>
    public abstract VehicleKind Kind { get; }

    protected override void Start()
    {
        foreach (var level in Levels)
        {
            if (SceneObject.Alive(level)) level.SetActive(false);
        }

        if (!ServesThisScene()) return;

        int id = Prefs.GetInt(Kind.CurrentLevelKey);
        if (id < 0 || id >= Levels.Count || !SceneObject.Alive(Levels[id])) return;
        Levels[id].SetActive(true);
    }

    /// <summary>Whether the current level number is the last level of this loader's list (or past it).</summary>
    public bool AtLastLevel => Prefs.GetInt(Kind.CurrentLevelKey) >= Levels.Count - 1;

    /// <summary>
    /// The chain this scene shows a level of: the one the player picked last when a loader here serves it, else the
    /// scene's first chain in the kind table (a scene opened directly, e.g. after a level of another chain, still
    /// shows a level and gets its vehicle).
    /// </summary>
    bool ServesThisScene()
    {
        var here = FindObjectsOfType<LevelLoaderBase>(includeInactive: true).Select(l => l.Kind).ToHashSet();
        string picked = Prefs.GetString(PrefKeys.CurrentKind);
        var served = Prefs.HasKey(PrefKeys.CurrentKind) && here.Any(k => k.Suffix == picked)
            ? here.First(k => k.Suffix == picked)
            : VehicleKind.All.First(here.Contains);
        return served == Kind;
    }
}
