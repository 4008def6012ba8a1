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
    protected abstract VehicleKind Kind { get; }

    protected override void Start()
    {
        foreach (var level in Levels)
        {
            if (SceneObject.Alive(level)) level.SetActive(false);
        }

        // "gorev" holds the crane and the forklift levels: only the chain the player picked shows its level.
        if (!OpenedForThisKind()) return;

        int id = Prefs.GetInt(Kind.CurrentLevelKey);
        if (id < 0 || id >= Levels.Count || !SceneObject.Alive(Levels[id])) return;
        Levels[id].SetActive(true);
    }

    bool OpenedForThisKind() =>
        !Prefs.HasKey(PrefKeys.CurrentKind) || Prefs.GetString(PrefKeys.CurrentKind) == Kind.Suffix;
}
