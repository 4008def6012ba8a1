using Dockside.Engine;
using Dockside.Game.Common;

namespace Dockside.Game.Career;

/// <summary>
/// Shows an object only on one level of the chain being played, each time this object is shown: the first level's
/// start screen lists the keys, the later levels' do not.
/// </summary>
public sealed class ShownOnLevel : Component
{
    public GameObject? shownObject;

    public int level;

    protected override void OnEnable()
    {
        if (SceneObject.Alive(shownObject)) shownObject!.SetActive(Prefs.GetInt(PlayedKind().CurrentLevelKey) == level);
    }

    // The chain the hub opened the scene for; the dozer chain when none was recorded.
    VehicleKind PlayedKind()
    {
        string suffix = Prefs.GetString(PrefKeys.CurrentKind);
        return VehicleKind.All.FirstOrDefault(k => k.Suffix == suffix) ?? VehicleKind.Dozer;
    }
}
