/*
 * Turns the JSON of one animator state into an AnimatorState, checking it on the way so that
 * playback can sample the keys without checks of its own. Register hands Read to the value
 * converters at module load. Read checks the state's own fields and passes each track to
 * ReadTrack, which splits the keys into one list per channel and uses Vector for the number
 * triples. Malformed data ends in a FormatException, and inside a track its message carries a
 * label such as tracks[0].keys[2].time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Dockside.Engine.Scenes;

namespace Dockside.Engine.Animation;

/// <summary>
/// Reads an animator state from scene data:
/// <c>{ "name": "Open", "loop": false, "tracks": [ { "path": "Leaf", "keys": [ { "time": 0, "rotation": [0, 0, 0] },
/// { "time": 1.5, "rotation": [0, -90, 0] } ] } ] }</c>. A key may set "position", "rotation" (Euler degrees) and
/// "scale"; key times rise within a track.
/// </summary>
internal static class AnimatorStateReader
{
    // Registered when the engine assembly loads, so every content library can read animator states.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ValueConverters.Register(Read);

    static AnimatorState Read(JsonElement e)
    {
        // The kind is tested first because TryGetProperty and EnumerateObject throw
        // InvalidOperationException on anything but an object.
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("an animator state is an object like {\"name\": \"Open\", \"loop\": false, \"tracks\": [...]}");
        foreach (var p in e.EnumerateObject())
            if (p.Name is not ("name" or "loop" or "tracks")) throw new FormatException($"unknown field '{p.Name}' (an animator state has name, loop, tracks)");
        if (!e.TryGetProperty("name"u8, out var name) || name.ValueKind != JsonValueKind.String || name.GetString()!.Length == 0)
            throw new FormatException("an animator state needs a \"name\" (text)");
        // A missing loop gives false through the short-circuit; a loop that is present but not a
        // boolean, null included, throws.
        bool loop = e.TryGetProperty("loop"u8, out var l) && (l.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? l.GetBoolean()
            : throw new FormatException("loop must be true or false"));
        // Without tracks the state is still valid: it has length 0 and moves nothing.
        var tracks = new List<TransformTrack>();
        if (e.TryGetProperty("tracks"u8, out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) throw new FormatException("tracks must be a list");
            int i = 0;
            foreach (var t in list.EnumerateArray()) tracks.Add(ReadTrack(t, $"tracks[{i++}]"));
        }
        return new AnimatorState(name.GetString()!, loop, tracks);
    }

    static TransformTrack ReadTrack(JsonElement e, string label)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException($"{label}: a track is an object like {{\"path\": \"Leaf\", \"keys\": [...]}}");
        // A missing path stays empty, which targets the animator's own object.
        string path = "";
        if (e.TryGetProperty("path"u8, out var p))
            path = p.ValueKind == JsonValueKind.String ? p.GetString()! : throw new FormatException($"{label}.path must be a text");
        if (!e.TryGetProperty("keys"u8, out var keys) || keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
            throw new FormatException($"{label}.keys must be a list of at least one key");
        var positions = new List<TransformTrack.Key<Vector3>>();
        var rotations = new List<TransformTrack.Key<Quaternion>>();
        var scales = new List<TransformTrack.Key<Vector3>>();
        // Starts below any time so the first key passes the order test. TransformTrack relies on
        // this order: it searches the keys forwards and takes the last one's time as the channel's
        // length.
        float last = float.NegativeInfinity;
        int i = 0;
        foreach (var k in keys.EnumerateArray())
        {
            string keyLabel = $"{label}.keys[{i++}]";
            if (k.ValueKind != JsonValueKind.Object || !k.TryGetProperty("time"u8, out var te) || te.ValueKind != JsonValueKind.Number)
                throw new FormatException($"{keyLabel} needs a \"time\" in seconds");
            float time = te.GetSingle();
            // Equal times pass and make a jump: with positions A at 1, B at 1 and C at 2, time 1
            // gives A and time 1.1 is already a tenth of the way from B to C.
            if (!float.IsFinite(time) || time < 0f || time < last) throw new FormatException($"{keyLabel}.time {time} must be 0 or more and not before the key ahead of it");
            last = time;
            bool any = false;
            foreach (var field in k.EnumerateObject())
            {
                switch (field.Name)
                {
                    // Continues the field loop, skipping the assignment to any, so a key with only
                    // a time is rejected below.
                    case "time": continue;
                    case "position": positions.Add(new(time, Vector(field.Value, $"{keyLabel}.position"))); break;
                    // Stored as a quaternion, so the direction of a large turn is lost: keys at 0
                    // and 270 degrees play as 90 degrees the other way. Longer turns need keys in
                    // between.
                    case "rotation": rotations.Add(new(time, VectorMath.Euler(Vector(field.Value, $"{keyLabel}.rotation")))); break;
                    case "scale": scales.Add(new(time, Vector(field.Value, $"{keyLabel}.scale"))); break;
                    default: throw new FormatException($"{keyLabel}: unknown field '{field.Name}' (a key has time, position, rotation, scale)");
                }
                any = true;
            }
            if (!any) throw new FormatException($"{keyLabel} sets none of position, rotation, scale");
        }
        // A channel that no key sets gets an empty array, and the track then leaves that part of
        // the transform alone.
        return new TransformTrack(path, [.. positions], [.. rotations], [.. scales]);
    }

    static Vector3 Vector(JsonElement e, string label)
    {
        // The length test also keeps the index into v within its three elements.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw new FormatException($"{label} must be [x, y, z]");
        var v = new float[3];
        int i = 0;
        foreach (var n in e.EnumerateArray())
        {
            if (n.ValueKind != JsonValueKind.Number || !float.IsFinite(n.GetSingle())) throw new FormatException($"{label} must be [x, y, z] of numbers");
            v[i++] = n.GetSingle();
        }
        return new Vector3(v[0], v[1], v[2]);
    }
}
