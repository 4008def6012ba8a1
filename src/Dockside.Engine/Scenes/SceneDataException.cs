namespace Dockside.Engine.Scenes;

/// <summary>Bad scene or template data: names the file, the object path and the field.</summary>
public sealed class SceneDataException(string file, string objectPath, string field, string problem)
    : Exception($"{file}: {(objectPath.Length == 0 ? "(root)" : objectPath)}: {(field.Length == 0 ? "" : field + ": ")}{problem}")
{
    public string File { get; } = file;
    public string ObjectPath { get; } = objectPath;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}
