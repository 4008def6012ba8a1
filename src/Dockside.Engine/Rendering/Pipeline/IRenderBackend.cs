namespace Dockside.Engine.Rendering;

/// <summary>Where frames are drawn: the window (raylib) or nowhere (headless).</summary>
internal interface IRenderBackend : IDisposable
{
    IDraw2D Draw2D { get; }

    /// <summary>Installed on a host: reports what the display offers before the first scene starts.</summary>
    void Attach(Graphics graphics) { }

    /// <summary>Starts a frame; applies pending screen and quality changes and reads back the window's size.</summary>
    void BeginFrame(Graphics graphics);

    /// <summary>Draws one camera's view now (into its target texture or the window).</summary>
    void RenderCamera(CameraFrame frame);

    /// <summary>Called after the cameras, before the overlays: switches to 2D drawing.</summary>
    void BeginOverlay();

    /// <summary>Shows the frame.</summary>
    void EndFrame();

    /// <summary>The scene is going: frees what was kept for drawing it (GPU copies, batches); the next scene uploads its own.</summary>
    void ReleaseSceneResources();
}
