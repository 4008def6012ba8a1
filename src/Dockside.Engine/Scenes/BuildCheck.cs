using System.Reflection;

namespace Dockside.Engine.Scenes;

/// <summary>
/// What a build for lint collects: every problem (the build goes on past each), where each object was written,
/// and which fields were given as template parameters.
/// </summary>
internal sealed class BuildCheck
{
    public List<SceneDataException> Problems { get; } = [];

    public Dictionary<GameObject, DataOrigin> Origins { get; } = [];

    public HashSet<(Component Component, MemberInfo Member)> FieldsFromParameters { get; } = [];
}
