namespace Dockside.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed: game objects and components.</summary>
public abstract class SceneObject
{
    static int lastInstanceId;

    readonly int instanceId = Interlocked.Increment(ref lastInstanceId);

    bool isDestroyed;

    /// <summary>True once destroyed (or scheduled for destruction at the end of the frame and already gone).</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            GameObject.HierarchyChanged();
        }
    }

    /// <summary>A number no other object of this run shares (copies get their own), for names and keys.</summary>
    public int GetInstanceID() => instanceId;

    /// <summary>False for a destroyed object, so that `if (thing)`-style tests read naturally.</summary>
    public static bool Alive(SceneObject? o) => o is not null && !o.IsDestroyed;
}
