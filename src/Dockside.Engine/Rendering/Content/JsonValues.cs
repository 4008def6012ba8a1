/*
 * Reads typed settings out of parsed JSON descriptions. Most readers take the enclosing object and
 * a key: an absent key yields the fallback or null, while a present value of the wrong kind, JSON
 * null included, throws a FormatException naming the key. Color instead takes the value itself, so
 * it also serves entries whose names are not fixed. Unknown keys go unnoticed by the readers, so a
 * caller such as MaterialLibrary.Describe runs CheckKeys first.
 */
using System.Numerics;
using System.Text.Json;

namespace Dockside.Engine.Rendering;

/// <summary>Small readers for the inline mesh, texture and material descriptions; problems throw FormatException.</summary>
internal static class JsonValues
{
    public static float Float(JsonElement e, string name, float fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind == JsonValueKind.Number ? Finite(v, name) : throw new FormatException($"\"{name}\" must be a number");
    }

    public static int Int(JsonElement e, string name, int fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 2.5 or 3000000000, which end in the same error.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : throw new FormatException($"\"{name}\" must be a whole number");
    }

    public static bool Bool(JsonElement e, string name, bool fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{name}\" must be true or false"),
        };
    }

    public static string? Text(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v)) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new FormatException($"\"{name}\" must be a text");
    }

    public static Vector2 Vector2(JsonElement e, string name, Vector2 fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        var f = Numbers(v, name, 2);
        return new Vector2(f[0], f[1]);
    }

    public static Vector3 Vector3(JsonElement e, string name, Vector3 fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        // One number fills all three axes, so 2 gives (2, 2, 2); Vector2 has no such short form.
        if (v.ValueKind == JsonValueKind.Number) return new Vector3(Finite(v, name));
        var f = Numbers(v, name, 3);
        return new Vector3(f[0], f[1], f[2]);
    }

    public static Color Color(JsonElement v, string name)
    {
        // Qualified because plain Color would mean this method here.
        if (v.ValueKind == JsonValueKind.String && Basics.Color.TryParseHex(v.GetString()!, out var c)) return c;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            // NaN marks an element that is not a number, so [1, "x", 0] falls through to the error
            // below.
            var f = v.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.Number ? x.GetSingle() : float.NaN).ToArray();
            if (!f.Any(float.IsNaN)) return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        throw new FormatException($"\"{name}\" must be \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b(, a)] in 0…1");
    }

    /// <summary>
    /// Null means only that the key is absent, which lets callers keep the colour already set.
    /// </summary>
    public static Color? OptionalColor(JsonElement e, string name) => e.TryGetProperty(name, out var v) ? Color(v, name) : null;

    /// <summary>Rejects keys the description does not know, naming them and the allowed ones.</summary>
    public static void CheckKeys(JsonElement e, string what, IReadOnlyCollection<string> allowed)
    {
        // A "comment" key passes in every description, though the error's list of known keys
        // leaves it out.
        foreach (var p in e.EnumerateObject())
            if (!allowed.Contains(p.Name) && p.Name != "comment")
                throw new FormatException($"{what} has no setting \"{p.Name}\" (known: {string.Join(", ", allowed)})");
    }

    static float[] Numbers(JsonElement v, string name, int count)
    {
        // The kind check must come first, since GetArrayLength throws on anything but an array.
        // The exact count lets callers index the result unchecked.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
            throw new FormatException($"\"{name}\" must be a list of {count} numbers");
        return v.EnumerateArray().Select(x => Finite(x, name)).ToArray();
    }

    // 1e39 reads as an infinite float; refused here rather than turned into a mesh of infinities.
    static float Finite(JsonElement v, string name) =>
        v.GetSingle() is var f && float.IsFinite(f) ? f : throw new FormatException($"\"{name}\" is out of range: {v.GetRawText()}");
}
