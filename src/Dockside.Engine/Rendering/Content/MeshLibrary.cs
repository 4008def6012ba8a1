/*
 * Turns a scene's mesh description into a generated mesh and keeps it, so that later requests with
 * the same text get the same object. Get wraps a bare shape name as JSON and passes it to
 * FromJson, which checks the shape and its keys against Settings, then looks in Cache. On a miss,
 * Build reads the sizes, fills in defaults and calls MeshShapes. Bad descriptions end in a
 * FormatException before anything is cached.
 */
using System.Text.Json;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Generated meshes by description, shared: equal descriptions give the same mesh, so its copies draw in one batch.
/// Scene data: <c>"mesh": "box"</c> or <c>{"shape": "cylinder", "radius": 0.4, "height": 2, "axis": "x"}</c>.
/// </summary>
public static class MeshLibrary
{
    /// <summary>
    /// Guarded by locking the dictionary itself. Entries are not removed here, so a mesh stays
    /// referenced once built.
    /// </summary>
    static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Shape names and the keys each accepts, besides "shape". A new shape needs an entry here and
    /// an arm in Build's switch; with the entry alone it passes the check in FromJson and then
    /// throws in Build.
    /// </summary>
    static readonly Dictionary<string, string[]> Settings = new(StringComparer.Ordinal)
    {
        ["box"] = ["size"],
        ["plane"] = ["width", "length", "segments"],
        ["quad"] = ["width", "height"],
        ["cylinder"] = ["radius", "height", "segments", "axis", "topRadius", "capsSubMesh"],
        ["cone"] = ["radius", "height", "segments", "axis", "topRadius", "capsSubMesh"],
        ["sphere"] = ["radius", "rings", "segments"],
        ["capsule"] = ["radius", "height", "segments", "rings", "axis"],
        ["wedge"] = ["size"],
        ["tyre"] = ["radius", "width", "rimRadius", "segments"],
    };

    public static IEnumerable<string> ShapeNames => Settings.Keys;

    /// <summary>The shared mesh of a shape with its default sizes (a unit box, a 1 m cylinder, …).</summary>
    public static Mesh Get(string shape) => FromJson(JsonDocument.Parse($"\"{shape}\"").RootElement);

    public static Mesh FromJson(JsonElement e)
    {
        string shape;
        if (e.ValueKind == JsonValueKind.String) shape = e.GetString()!;
        else if (e.ValueKind == JsonValueKind.Object) shape = JsonValues.Text(e, "shape") ?? throw new FormatException("a mesh description needs a \"shape\"");
        else throw new FormatException("a mesh is a shape name or {\"shape\": NAME, ...}");
        if (!Settings.TryGetValue(shape, out var allowed))
            throw new FormatException($"no mesh shape '{shape}' (known: {string.Join(", ", Settings.Keys)})");
        // For a bare name this is a default element of kind Undefined, which tells Build to use
        // its fallbacks.
        var settings = e.ValueKind == JsonValueKind.Object ? e : default;
        if (settings.ValueKind == JsonValueKind.Object) JsonValues.CheckKeys(settings, $"mesh '{shape}'", [.. allowed, "shape"]);

        // The raw JSON text is part of the key, so spacing, key order and number spelling count:
        // "box" and {"shape": "box"} get separate entries.
        string key = shape + (settings.ValueKind == JsonValueKind.Object ? settings.GetRawText() : "");
        // Held through Build, so two threads asking for one description cannot both build it.
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var known)) return known;
            var mesh = Build(shape, settings);
            Cache[key] = mesh;
            return mesh;
        }
    }

    const int MaxCount = 512;

    static Mesh Build(string shape, JsonElement s)
    {
        bool has = s.ValueKind == JsonValueKind.Object;
        float F(string name, float fallback) => has ? JsonValues.Float(s, name, fallback) : fallback;
        // A radius is a real size; a zero or negative one leaves nothing to build (and the tyre's rim no room).
        float R(string name, float fallback) =>
            F(name, fallback) is var r && r > 0 ? r : throw new FormatException($"\"{name}\" must be above 0, not {r}");
        // Counts are bounded: a billion segments would take the memory of the whole machine.
        int I(string name, int fallback) =>
            (has ? JsonValues.Int(s, name, fallback) : fallback) is var n && n is >= 1 and <= MaxCount
                ? n : throw new FormatException($"\"{name}\" must be 1…{MaxCount}, not {n}");
        var axis = MeshAxis.Y;
        if (has && JsonValues.Text(s, "axis") is { } a && !Enum.TryParse(a.ToUpperInvariant(), out axis))
            throw new FormatException($"\"axis\" must be x, y or z, not '{a}'");
        // A cylinder passes null when "topRadius" is absent, which keeps an explicit 0 distinct; a
        // cone passes 0 by default. The has tests come first because TryGetProperty throws on an
        // Undefined element.
        var mesh = shape switch
        {
            "box" => MeshShapes.Box(has ? JsonValues.Vector3(s, "size", System.Numerics.Vector3.One) : System.Numerics.Vector3.One),
            "plane" => MeshShapes.Plane(F("width", 1), F("length", 1), I("segments", 1)),
            "quad" => MeshShapes.Quad(F("width", 1), F("height", 1)),
            "cylinder" => MeshShapes.Cylinder(R("radius", 0.5f), F("height", 1), I("segments", 24), axis, has && s.TryGetProperty("topRadius"u8, out _) ? F("topRadius", 0) : null, has && JsonValues.Bool(s, "capsSubMesh", false)),
            "cone" => MeshShapes.Cylinder(R("radius", 0.5f), F("height", 1), I("segments", 24), axis, F("topRadius", 0), has && JsonValues.Bool(s, "capsSubMesh", false)),
            "sphere" => MeshShapes.Sphere(R("radius", 0.5f), I("rings", 12), I("segments", 24)),
            "capsule" => MeshShapes.Capsule(R("radius", 0.5f), F("height", 2), I("segments", 24), I("rings", 8), axis),
            "wedge" => MeshShapes.Wedge(has ? JsonValues.Vector3(s, "size", System.Numerics.Vector3.One) : System.Numerics.Vector3.One),
            "tyre" => MeshShapes.Tyre(R("radius", 0.45f), F("width", 0.3f), R("rimRadius", 0.28f), I("segments", 24)),
            _ => throw new FormatException($"no mesh shape '{shape}'"),
        };
        // Set before the mesh is shared; later changes by one holder show for all.
        mesh.Name = shape;
        return mesh;
    }
}
