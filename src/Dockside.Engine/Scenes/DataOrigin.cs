using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// Where a piece of scene data came from: the file (and line), the object's path in it, the object that relative
/// paths start from (inside a template, its root; in a <c>set</c> entry, the instance) and, inside a template, the
/// values its parameters were given.
/// </summary>
internal sealed record DataOrigin(string File, string ObjectPath, GameObject? RelativeBase, bool PathsRelative, TemplateParameters? Parameters = null)
{
    /// <summary>The parsed file, for line numbers.</summary>
    public SourceText? Source { get; init; }

    /// <summary>The line of the entry being read, 0 when not known.</summary>
    public int Line { get; init; }

    /// <summary>The same origin, at the line where <paramref name="value"/> is written.</summary>
    public DataOrigin At(JsonElement value)
    {
        int line = Source?.LineOf(value) ?? 0;
        return line == 0 || line == Line ? this : this with { Line = line };
    }

    public SceneDataException Bad(string field, string problem) => new(File, ObjectPath, field, problem) { Line = Line };
}
