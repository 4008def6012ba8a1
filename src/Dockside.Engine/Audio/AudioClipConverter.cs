using System.Runtime.CompilerServices;
using System.Text.Json;
using Dockside.Engine.Scenes;

namespace Dockside.Engine.Audio;

/// <summary>Lets scene data name a clip of the library: "clip": "horn2".</summary>
internal static class AudioClipConverter
{
    // Registered when the engine assembly loads, so that every content library (game, tests, tools) can read clips
    // without a setup call.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ValueConverters.Register(Read);

    static AudioClip? Read(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) throw new FormatException($"must be a clip name (text), not {value.GetRawText()}");
        string name = value.GetString()!;
        if (name.Length == 0) return null;
        return ClipLibrary.TryGet(name, out var clip) ? clip : throw new FormatException($"no clip '{name}' (clips: {string.Join(", ", ClipLibrary.Names)})");
    }
}
