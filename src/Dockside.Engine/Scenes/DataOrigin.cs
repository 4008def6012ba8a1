namespace Dockside.Engine.Scenes;

/// <summary>
/// Where a piece of scene data came from: the file, the object's path in it, and the object that relative paths
/// start from (inside a template, its root; in a <c>set</c> entry, the instance).
/// </summary>
internal sealed record DataOrigin(string File, string ObjectPath, GameObject? RelativeBase, bool PathsRelative)
{
    public SceneDataException Bad(string field, string problem) => new(File, ObjectPath, field, problem);
}
