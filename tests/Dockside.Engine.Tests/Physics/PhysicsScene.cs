/*
 * Gives the physics tests a running host with a scene to fill. The constructor wires up the
 * TestHost and PhysicsModule, the helpers add colliders and bodies to the current scene, and Steps
 * or RunUntil let time pass frame by frame. One frame equals one physics step only while the
 * host's frame time is left alone; tests that set FrameSeconds change that ratio. Disposing it
 * disposes the host.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

/// <summary>A headless host with the physics module and helpers to build small worlds; one physics step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(string sceneJson = """{ "objects": [] }""")
    {
        Test = new TestHost(sceneJson);
        Module = new PhysicsModule();
        // The module must be in place before the scene loads, so that the physics components named
        // in the scene data meet a host that has physics.
        Test.Host.AddModule(Module);
        Test.Load();
    }

    public TestHost Test { get; }

    public PhysicsModule Module { get; }

    public Scene Scene => Test.Scene;

    /// <summary>
    /// Looked up from the current scene on each read, so after another scene is loaded it gives
    /// that scene's world; don't hold on to it across a load.
    /// </summary>
    public PhysicsWorld World => PhysicsWorld.Of(Scene);

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, float size = 200f)
    {
        // The slab is 1 m thick, so its centre goes half a metre below the wanted top: top 0 puts
        // it at y = -0.5.
        var go = Scene.CreateObject("Ground").At(new Vector3(0, top - 0.5f, 0));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public Rigidbody Box(string name, Vector3 position, Vector3? size = null, float mass = 1f)
    {
        var go = Scene.CreateObject(name).At(position);
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var go = Scene.CreateObject(name).At(position);
        go.AddComponent<SphereCollider>().Radius = radius;
        // The mass is left at the component's default; tests that depend on it set it themselves.
        return go.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Static because no Rigidbody is added here.
    /// </summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = Scene.CreateObject(name).At(position);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public void Steps(int n) => Test.Frames(n);

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSteps"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxSteps)
    {
        // The condition is tested before each frame and once more after the last, so one that
        // already holds runs no frame, and one met by the final frame still counts.
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            Test.Frame();
        }
        return condition();
    }

    public void Dispose() => Test.Dispose();
}
