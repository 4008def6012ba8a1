using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dockside;

/// <summary>
/// Damages scene and template JSON the way a careless edit or a broken disk might: one value replaced by a value of
/// another kind or an extreme number, one key dropped, or one list entry repeated. The same seed gives the same damage.
/// </summary>
internal sealed class SceneMutator(int seed)
{
    static readonly string[] Replacements =
    [
        "null", "[[[]]]", "{}", "[]", "0", "-1", "1e39", "-1e308", "1e-320", "1e9", "2147483648", "\"\"", "\"?\"",
        "true", "[0, 0]", "[1e39, 0, 0]", "\"#zz\"", "\"../../x\"",
    ];

    static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly Random random = new(seed);

    /// <summary>The text with one random change, and a short description of it.</summary>
    public (string Text, string Change) Mutate(string json)
    {
        var root = JsonNode.Parse(json, documentOptions: ReadOptions)!;
        var places = new List<(JsonNode Parent, string? Key, int Index)>();
        Collect(root, places);
        if (places.Count == 0) return (json, "nothing to change");
        var (parent, key, index) = places[random.Next(places.Count)];
        string change;
        switch (random.Next(4))
        {
            case 0 when key is not null:
                ((JsonObject)parent).Remove(key);
                change = $"removed \"{key}\"";
                break;
            case 1 when key is null:
                var list = (JsonArray)parent;
                list.Insert(index, list[index]?.DeepClone());
                change = $"repeated entry {index}";
                break;
            default:
                string value = Replacements[random.Next(Replacements.Length)];
                var node = JsonNode.Parse(value);
                if (key is not null) ((JsonObject)parent)[key] = node;
                else ((JsonArray)parent)[index] = node;
                change = $"{(key is null ? $"entry {index}" : $"\"{key}\"")} set to {value}";
                break;
        }
        return (root.ToJsonString(), change);
    }

    static void Collect(JsonNode node, List<(JsonNode, string?, int)> places)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o.ToList())
                {
                    places.Add((o, key, -1));
                    if (child is not null) Collect(child, places);
                }
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    places.Add((a, null, i));
                    if (a[i] is { } child) Collect(child, places);
                }
                break;
        }
    }
}
