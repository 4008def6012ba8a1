using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// Converters for field types the scene reader does not know itself (materials, meshes, clips, pictures).
/// A converter returns the value, or throws <see cref="FormatException"/> with the problem.
/// </summary>
public static class ValueConverters
{
    static readonly Dictionary<Type, Func<JsonElement, object?>> Converters = [];

    public static void Register<T>(Func<JsonElement, T?> convert) where T : class
    {
        lock (Converters) Converters[typeof(T)] = e => convert(e);
    }

    public static bool TryGet(Type type, out Func<JsonElement, object?> convert)
    {
        lock (Converters)
        {
            for (var t = type; t is not null; t = t.BaseType)
                if (Converters.TryGetValue(t, out convert!)) return true;
        }
        convert = null!;
        return false;
    }
}
