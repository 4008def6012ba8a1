using System.Runtime.CompilerServices;

namespace Dockside.Engine.Rendering;

/// <summary>
/// The renderer as an engine module: each frame it draws every enabled camera of the scene, then the screen
/// overlays (widgets), into the window or, headless, nowhere, with the same hooks and culling either way.
/// </summary>
public sealed class RenderModule : IEngineModule
{
    static readonly ConditionalWeakTable<GameHost, RenderModule> Fallbacks = [];

    readonly GameHost host;
    readonly IRenderBackend backend;

    internal RenderModule(GameHost host, IRenderBackend backend)
    {
        this.host = host;
        this.backend = backend;
        backend.Attach(Graphics.Of(host));
        // Named materials live next to the scenes this host loads.
        if (MaterialLibrary.Folder is null && host.Content.Root is { } root) MaterialLibrary.Folder = Path.Combine(root, "materials");
    }

    /// <summary>A headless renderer, for tests.</summary>
    public static RenderModule Headless(GameHost host) => new(host, new NullRenderBackend());

    /// <summary>The host's renderer; a headless stand-in when none was installed.</summary>
    public static RenderModule For(GameHost host) => host.GetModule<RenderModule>() ?? Fallbacks.GetValue(host, h => Headless(h));

    public Graphics Graphics => Graphics.Of(host);

    /// <summary>Draw copies of one mesh and material together (instancing); off draws every object by itself.</summary>
    public bool Batching { get; set; } = true;

    internal IRenderBackend Backend => backend;

    public void Render(Scene scene)
    {
        backend.BeginFrame(Graphics);
        SceneRenderer.Of(scene).RenderFrame(backend, Graphics, Batching);
        backend.BeginOverlay();
        var modules = host.Modules;
        for (int i = 0; i < modules.Count; i++)
        {
            var module = modules[i];
            if (module is not IScreenOverlay overlay) continue;
            try
            {
                overlay.DrawOverlay(scene, backend.Draw2D);
            }
            catch (Exception e)
            {
                host.ReportError($"{module.GetType().Name}.DrawOverlay: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            }
        }
        backend.EndFrame();
    }

    public void SceneUnloading(Scene scene) => backend.ReleaseSceneResources();

    internal void RenderManually(Scene scene, Camera camera) => SceneRenderer.Of(scene).RenderCamera(camera, backend, Graphics, Batching);

    public void Shutdown() => backend.Dispose();
}
