namespace Dockside.Engine.Rendering;

/// <summary>A frontend with a window that the renderer can draw into.</summary>
internal interface IRenderFrontend
{
    IRenderBackend CreateRenderBackend();
}
