namespace Dockside.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed: game objects and components.</summary>
public abstract class SceneObject
{
    /// <summary>True once destroyed (or scheduled for destruction at the end of the frame and already gone).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False for a destroyed object, so that `if (thing)`-style tests read naturally.</summary>
    public static bool Alive(SceneObject? o) => o is not null && !o.IsDestroyed;
}
