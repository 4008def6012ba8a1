/*
 * Covers the whole screen with a backdrop, a heading and the wrapped load error while the drawn
 * scene has one, and draws nothing otherwise.
 */
using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>Shows why a scene did not load, instead of an empty screen; the game keeps running.</summary>
public sealed class SceneErrorOverlay : IEngineModule, IScreenOverlay
{
    static readonly Color Backdrop = new(0.12f, 0.05f, 0.05f);
    static readonly Color Heading = new(1f, 0.55f, 0.45f);

    public void DrawOverlay(Scene scene, IDraw2D draw)
    {
        if (scene.LoadError is null) return;
        var size = draw.ScreenSize;
        // Sizes are laid out for a screen 720 pixels high: 1080 gives a scale of 1.5, and anything
        // under 360 stays at 0.5.
        float scale = MathF.Max(0.5f, size.Y / 720f);
        draw.FillRect(new Rect(0, 0, size.X, size.Y), Backdrop);
        float margin = 40 * scale;
        draw.DrawText($"The scene \"{scene.Name}\" could not be loaded.", new Vector2(margin, margin), 32 * scale, Heading);
        draw.DrawText(Wrap(scene.LoadError, 90), new Vector2(margin, margin + 60 * scale), 20 * scale, Color.White);
    }

    static string Wrap(string text, int columns)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            // The 1 counts the joining space. A word longer than the limit is not split; the
            // length test keeps an empty line from being added before it.
            if (line.Length > 0 && line.Length + word.Length + 1 > columns)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        lines.Add(line.ToString());
        return string.Join('\n', lines);
    }
}
