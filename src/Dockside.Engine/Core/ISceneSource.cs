namespace Dockside.Engine;

/// <summary>
/// Where the host's scenes come from. The scene-file reader implements it, so the objects know nothing of files.
/// </summary>
public interface ISceneSource
{
    /// <summary>The content folder (holding scenes/ and templates/), or null for code-only content.</summary>
    string? Root { get; }

    bool HasScene(string name);

    /// <summary>The root objects of the named scene, or null with the reason when its data does not load.</summary>
    List<GameObject>? TryBuildScene(string name, out string? error);
}
