using System.Numerics;

namespace Dockside.Engine.Rendering;

/// <summary>Draws nothing; text measures as fixed-width characters so headless layout is repeatable.</summary>
public sealed class NullDraw2D(Func<Vector2> screenSize) : IDraw2D
{
    /// <summary>Advance of one character as a share of the text size (close to the window font's average).</summary>
    public const float CharacterWidthPerSize = 0.55f;

    int clipDepth;

    public Vector2 ScreenSize => screenSize();

    /// <summary>Calls since creation, so tests can see that the overlay ran.</summary>
    public int DrawCalls { get; private set; }

    public void FillRect(Rect rect, Color color) => DrawCalls++;

    public void FillRoundedRect(Rect rect, float cornerRadiusPixels, Color color) => DrawCalls++;

    public void StrokeRect(Rect rect, float thicknessPixels, Color color) => DrawCalls++;

    public void StrokeRoundedRect(Rect rect, float cornerRadiusPixels, float thicknessPixels, Color color) => DrawCalls++;

    public void FillCircle(Vector2 centre, float radiusPixels, Color color) => DrawCalls++;

    public void Line(Vector2 from, Vector2 to, float thicknessPixels, Color color) => DrawCalls++;

    public void DrawTexture(Texture texture, Rect destination, Rect sourceUv, Color tint, float rotationDegrees = 0f) => DrawCalls++;

    public void DrawText(string text, Vector2 topLeft, float sizePixels, Color color) => DrawCalls++;

    public Vector2 MeasureText(string text, float sizePixels)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c != '\n')
            {
                current++;
                continue;
            }
            longest = Math.Max(longest, current);
            current = 0;
            lines++;
        }
        longest = Math.Max(longest, current);
        return new Vector2(longest * sizePixels * CharacterWidthPerSize, lines * sizePixels);
    }

    public void PushClip(Rect rect) => clipDepth++;

    public void PopClip()
    {
        if (clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        clipDepth--;
    }
}
