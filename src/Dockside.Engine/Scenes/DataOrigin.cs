namespace Dockside.Engine.Scenes;

/// <summary>
/// Where a piece of scene data came from: the file, the object's path in it, the object that relative paths
/// start from (inside a template, its root; in a <c>set</c> entry, the instance) and, inside a template, the
/// values its parameters were given.
/// </summary>
internal sealed record DataOrigin(string File, string ObjectPath, GameObject? RelativeBase, bool PathsRelative, TemplateParameters? Parameters = null)
{
    public SceneDataException Bad(string field, string problem) => new(File, ObjectPath, field, problem);
}
