using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// Screen-space drawing for the on-screen widgets, called after every camera has drawn the world. Coordinates are
/// window pixels with the origin at the top left; later calls draw over earlier ones. Headless runs get a version
/// that draws nothing but measures text the same way every time.
/// </summary>
public interface IDraw2D
{
    /// <summary>Size of the window's drawing area in pixels.</summary>
    Vector2 ScreenSize { get; }

    void FillRect(Rect rect, Color color);

    /// <summary>A rectangle with rounded corners; the radius is clamped to half the shorter side.</summary>
    void FillRoundedRect(Rect rect, float cornerRadiusPixels, Color color);

    /// <summary>The outline of a rectangle, drawn inside it.</summary>
    void StrokeRect(Rect rect, float thicknessPixels, Color color);

    void StrokeRoundedRect(Rect rect, float cornerRadiusPixels, float thicknessPixels, Color color);

    void FillCircle(Vector2 centre, float radiusPixels, Color color);

    void Line(Vector2 from, Vector2 to, float thicknessPixels, Color color);

    /// <summary>
    /// Draws the part <paramref name="sourceUv"/> (0…1, origin at the top left of the picture) of a texture into
    /// <paramref name="destination"/>, tinted, turned by <paramref name="rotationDegrees"/> clockwise about the
    /// destination's centre.
    /// </summary>
    void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint, float rotationDegrees = 0f);

    /// <summary>One line of text (or several separated by '\n') with its top left corner at <paramref name="topLeft"/>.</summary>
    void DrawText(string text, Vector2 topLeft, float sizePixels, Color color);

    /// <summary>Width and height in pixels that <see cref="DrawText"/> covers for this text and size.</summary>
    Vector2 MeasureText(string text, float sizePixels);

    /// <summary>Restricts drawing to a rectangle (intersected with the current one) until the matching PopClip.</summary>
    void PushClip(Rect rect);

    void PopClip();
}

/// <summary>Convenience overloads for <see cref="IDraw2D"/>.</summary>
public static class Draw2DExtensions
{
    /// <summary>The whole texture into <paramref name="destination"/>, untinted.</summary>
    public static void DrawTexture(this IDraw2D draw, Texture texture, Rect destination) =>
        draw.DrawTexture(texture, destination, Rect.Unit, Color.White);

    public static void DrawTexture(this IDraw2D draw, Texture texture, Rect destination, Color tint) =>
        draw.DrawTexture(texture, destination, Rect.Unit, tint);
}
