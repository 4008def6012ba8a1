namespace Dockside.Engine;

/// <summary>
/// A device or subsystem plugged into the host's frame (physics, audio, renderer, widgets). Every hook is optional.
/// </summary>
public interface IEngineModule
{
    /// <summary>After a scene's objects are built, before they awake.</summary>
    void SceneLoaded(Scene scene) { }

    /// <summary>Before a scene's objects are destroyed.</summary>
    void SceneUnloading(Scene scene) { }

    /// <summary>Start of a frame, before any physics step or update (input is latched before this).</summary>
    void FrameStart(Scene scene) { }

    /// <summary>One physics step of <paramref name="dt"/> seconds, right after the components' FixedUpdate.</summary>
    void FixedStep(Scene scene, float dt) { }

    /// <summary>After LateUpdate: the scene is final for this frame.</summary>
    void AfterUpdate(Scene scene) { }

    /// <summary>Draw the frame (the window's renderer and the widgets).</summary>
    void Render(Scene scene) { }

    /// <summary>After end-of-frame sequences and destruction.</summary>
    void FrameEnd(Scene scene) { }

    /// <summary>The host shuts down.</summary>
    void Shutdown() { }
}
