using System.Text;
using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// The keys an entry may have: as texts for messages, and as UTF-8 so that a property's name is compared as it
/// lies in the file (comparing with a text transcodes it for every key tried).
/// </summary>
internal sealed class KeyList
{
    readonly byte[][] utf8;

    public KeyList(params string[] names)
    {
        Names = names;
        utf8 = [.. names.Select(Encoding.UTF8.GetBytes)];
    }

    public string[] Names { get; }

    public bool Contains(JsonProperty p)
    {
        foreach (var name in utf8)
            if (p.NameEquals(name)) return true;
        return false;
    }

    /// <summary>Whether the object has any of the keys.</summary>
    public bool AnyIn(JsonElement e)
    {
        foreach (var name in utf8)
            if (e.TryGetProperty(name, out _)) return true;
        return false;
    }

    public override string ToString() => string.Join(", ", Names);
}
