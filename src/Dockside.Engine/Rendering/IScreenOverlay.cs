namespace Dockside.Engine.Rendering;

/// <summary>
/// A module that draws on top of the world each frame (the widgets). The renderer calls every installed module that
/// implements it, in module order, after all cameras have drawn; headless runs call it too, with a null drawer.
/// </summary>
public interface IScreenOverlay
{
    void DrawOverlay(Scene scene, IDraw2D draw);
}
