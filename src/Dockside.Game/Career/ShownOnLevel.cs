using Dockside.Engine;

namespace Dockside.Game.Career;

/// <summary>
/// Shows an object only on one level of a chain, each time this object is shown: the first level's start screen
/// lists the keys, the later levels' do not.
/// </summary>
public sealed class ShownOnLevel : Component
{
    public GameObject? shownObject;

    /// <summary>The chain's current-level key.</summary>
    public string levelKey = "TruckLevelID";

    public int level;

    protected override void OnEnable()
    {
        if (SceneObject.Alive(shownObject)) shownObject!.SetActive(Prefs.GetInt(levelKey) == level);
    }
}
