namespace Dockside.Engine.Scenes;

/// <summary>Bad scene or template data: names the file (and the line, where known), the object path and the field.</summary>
public sealed class SceneDataException(string file, string objectPath, string field, string problem) : Exception(problem)
{
    public string File { get; } = file;
    public int Line { get; init; }
    public string ObjectPath { get; } = objectPath;
    public string Field { get; } = field;
    public string Problem { get; } = problem;

    /// <summary>"file:line: object/path: Component.field: problem".</summary>
    public override string Message =>
        $"{File}{(Line > 0 ? $":{Line}" : "")}: {(ObjectPath.Length == 0 ? "(root)" : ObjectPath)}: {(Field.Length == 0 ? "" : Field + ": ")}{Problem}";
}
