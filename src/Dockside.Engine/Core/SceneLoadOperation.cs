namespace Dockside.Engine;

/// <summary>Progress of a scene loading in the background; the switch happens once it is done and allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0…1; 0.9 means loaded and waiting for <see cref="AllowSceneActivation"/>, 1 means switched.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false the loaded scene waits at 0.9 instead of switching.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal int Stage;
    internal List<GameObject>? Built;
    internal string? Error;
}
