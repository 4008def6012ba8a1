/*
 * Wraps a TestHost with a headless render module so that tests can run frames and read what was
 * drawn from the backend. Find and Get throw on a missing object or component, so a wrong name
 * fails at the lookup.
 */
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Tests.Rendering;

/// <summary>A headless host with the renderer installed, over an inline scene.</summary>
internal sealed class RenderRig : IDisposable
{
    public RenderRig(string sceneJson = """{ "objects": [] }""")
    {
        Test = new TestHost(sceneJson);
        Module = RenderModule.Headless(Test.Host);
        // Added before Load, so the renderer is in place when the scene's components arrive.
        Test.Host.AddModule(Module);
        Test.Load();
    }

    public TestHost Test { get; }

    public RenderModule Module { get; }

    internal NullRenderBackend Backend => (NullRenderBackend)Module.Backend;

    public Scene Scene => Test.Scene;

    public GameObject Find(string path) => Scene.FindPath(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    public void Frame() => Test.Frame();

    public void Frames(int n) => Test.Frames(n);

    public void Dispose() => Test.Dispose();
}
