/*
 * Holds one lint result as a value-compared record, so the linter's Distinct drops repeats.
 */
namespace Dockside.Engine.Scenes;

/// <summary>One problem lint found: "file:line: object/path: Component.field: message".</summary>
public sealed record LintFinding(string File, int Line, string ObjectPath, string Field, string Message, bool IsWarning)
{
    public override string ToString() =>
        $"{File}:{Line}: {(ObjectPath.Length == 0 ? "(root)" : ObjectPath)}: {(Field.Length == 0 ? "" : Field + ": ")}{(IsWarning ? "warning: " : "")}{Message}";
}
