namespace Dockside.Engine.Rendering;

/// <summary>Draws nothing; counts what it was asked to draw so tests can look.</summary>
internal sealed class NullRenderBackend : IRenderBackend
{
    readonly BatchPlanner planner = new();
    Graphics? graphics;
    CameraFrame? lastFrame;

    public NullRenderBackend()
    {
        Draw2D = new NullDraw2D(() => graphics is null ? new(Screen.DefaultWidth, Screen.DefaultHeight) : new(graphics.Screen.Width, graphics.Screen.Height));
    }

    public IDraw2D Draw2D { get; }

    public int CamerasDrawn { get; private set; }

    /// <summary>Batches of the last camera drawn (with batching on, copies of one mesh and material share one).</summary>
    /// <summary>Planned only when asked: nobody looks at batches that are never drawn.</summary>
    public int LastOpaqueBatches => lastFrame is null ? 0 : planner.Plan(lastFrame.Opaque, lastFrame.Batching).Count;

    public int LastTransparentItems { get; private set; }

    /// <summary>Whether the last camera drawn had sun shadows, and how many point and spot lights lit it.</summary>
    public bool LastShadows { get; private set; }

    public int LastLocalLights { get; private set; }

    /// <summary>The pixels the last camera drawn was limited to, or null for its whole target.</summary>
    public (int X, int Y, int Width, int Height)? LastScissor { get; private set; }

    public void BeginFrame(Graphics g)
    {
        graphics = g;
        g.Screen.RequestHandled();
    }

    public void RenderCamera(CameraFrame frame)
    {
        CamerasDrawn++;
        lastFrame = frame;
        LastTransparentItems = frame.Transparent.Count;
        LastShadows = frame.Shadows;
        LastLocalLights = frame.LocalLights.Count;
        LastScissor = frame.Scissor;
    }

    public void BeginOverlay()
    {
    }

    public void EndFrame()
    {
    }

    public void ReleaseSceneResources()
    {
        lastFrame = null;
        planner.Forget();
    }

    public void Dispose()
    {
    }
}
