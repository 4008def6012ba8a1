using Dockside.Engine;

namespace Dockside.Game.Garage;

/// <summary>
/// Shows objects of the world (a turning preview in front of the camera) only while this panel page is on screen:
/// switching pages or closing the panel hides them again.
/// </summary>
public sealed class ShownWithPage : Component
{
    public List<GameObject> shown = [];

    protected override void OnEnable() => Show(true);

    protected override void OnDisable() => Show(false);

    void Show(bool state)
    {
        foreach (var o in shown)
            if (SceneObject.Alive(o)) o.SetActive(state);
    }
}
