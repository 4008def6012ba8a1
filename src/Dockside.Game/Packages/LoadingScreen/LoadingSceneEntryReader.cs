/*
 * Turns one JSON object of scene data into a LoadingSceneEntry and refuses bad data with a
 * FormatException that says what was expected. LoadingScreen's static constructor calls
 * EnsureRegistered, which hands Read to ValueConverters. Read dispatches on each key; the Text,
 * List and Picture helpers check the JSON kind before they take a value.
 */
using System.Text.Json;
using Dockside.Engine.Scenes;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Packages.LoadingScreen;

/// <summary>Reads a scene-list entry from scene data: { "name", "sceneName", "title", "description", "backgrounds", "tips", "simulatedProgress", "simulatedSeconds" }.</summary>
internal static class LoadingSceneEntryReader
{
    static int registered;

    public static void EnsureRegistered()
    {
        // Exchange returns the previous value, so the first caller gets 0 and registers; later
        // callers get 1 and leave.
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        WidgetConverters.EnsureRegistered();
        ValueConverters.Register<LoadingSceneEntry>(Read);
    }

    static LoadingSceneEntry Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new FormatException("a scene entry is an object with at least a \"name\"");
        var entry = new LoadingSceneEntry();
        // Keys may come in any order, and for a repeated key the last value wins.
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "name": entry.name = Text(p); break;
                case "sceneName": entry.sceneName = Text(p); break;
                case "title": entry.title = Text(p); break;
                case "description": entry.description = Text(p); break;
                case "tips": entry.tips = List(p, Text); break;
                case "backgrounds": entry.backgrounds = List(p, Picture); break;
                case "simulatedProgress":
                    entry.simulatedProgress = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False
                        ? p.Value.GetBoolean()
                        : throw new FormatException("simulatedProgress must be true or false");
                    break;
                case "simulatedSeconds":
                    // Zero is accepted and turns the simulated fill off, because
                    // LoadingScreen.Load requires more than 0; a negative number is refused.
                    entry.simulatedSeconds = p.Value.ValueKind == JsonValueKind.Number && p.Value.GetSingle() is var s && s >= 0
                        ? s
                        : throw new FormatException("simulatedSeconds must be a number of seconds");
                    break;
                // Lets scene data carry a note of any JSON kind, which is ignored.
                case "comment": break;
                // A misspelt key such as "titel" stops the reading here instead of silently
                // leaving the default.
                default: throw new FormatException($"unknown key \"{p.Name}\" in a scene entry");
            }
        }
        // The default name is empty, so a missing name and an empty one both end here.
        if (entry.name.Length == 0) throw new FormatException("a scene entry needs a \"name\"");
        return entry;
    }

    static string Text(JsonProperty p) => Text(p.Value, p.Name);

    static string Text(JsonElement v, string what) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"{what} must be a text");

    static List<T> List<T>(JsonProperty p, Func<JsonElement, string, T> item)
    {
        if (p.Value.ValueKind != JsonValueKind.Array) throw new FormatException($"{p.Name} must be a list");
        // Items get the list's name for their messages: a number among the tips gives "tips must
        // be a text".
        return p.Value.EnumerateArray().Select(v => item(v, p.Name)).ToList();
    }

    static Sprite Picture(JsonElement v, string what)
    {
        // A missing Sprite converter and a result that is not a Sprite give the same message; an
        // exception from the converter itself passes through.
        if (!ValueConverters.TryGet(typeof(Sprite), out var read) || read(v) is not Sprite s)
            throw new FormatException($"{what}: not a picture: {v.GetRawText()}");
        return s;
    }
}
