namespace Dockside.Engine.Rendering;

/// <summary>A scene's enabled cameras, lights and renderers, kept by the components themselves.</summary>
internal sealed class RenderWorld
{
    public List<Camera> Cameras { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<Renderer> Renderers { get; } = [];
    public List<SceneLighting> LightingSettings { get; } = [];

    public static RenderWorld Of(Scene scene) => scene.Service(_ => new RenderWorld());

    public SceneLighting Lighting => LightingSettings.Count > 0 ? LightingSettings[0] : SceneLighting.Defaults;
}
