using System.Text.Json;
using Dockside.Engine.Rendering;
using Dockside.Engine.Scenes;

namespace Dockside.Engine.Widgets;

/// <summary>
/// Scene-data forms of the widget types: a sprite by the name of a generated shape ("white", "circle", "ring",
/// "arrow") or whatever the texture reader accepts; a drop-down entry as a text or { "text": ... }.
/// </summary>
public static class WidgetConverters
{
    static int registered;

    /// <summary>Makes the widget types readable from scene data (done on first use of an image or a drop-down).</summary>
    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        ValueConverters.Register<Sprite>(ReadSprite);
        ValueConverters.Register<OptionData>(ReadOption);
    }

    static Sprite? ReadSprite(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String && GeneratedShapes.Find(e.GetString()!) is { } shape) return shape;
        if (ValueConverters.TryGet(typeof(Texture2D), out var texture) && texture(e) is Texture t) return Sprite.Whole(t);
        throw new FormatException($"a picture is one of {string.Join(", ", GeneratedShapes.Names)}, not {e.GetRawText()}");
    }

    static OptionData? ReadOption(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String) return new OptionData(e.GetString()!);
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("text"u8, out var text) && text.ValueKind == JsonValueKind.String)
        {
            Sprite? image = e.TryGetProperty("image"u8, out var img) ? ReadSprite(img) : null;
            return new OptionData(text.GetString()!, image);
        }
        throw new FormatException("a drop-down entry is a text or { \"text\": ..., \"image\": ... }");
    }
}
