using System.Numerics;

namespace Dockside.Engine.Widgets;

/// <summary>Conversions between screen pixels (origin bottom left, y up) and widget rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in the rectangle's own space (relative to its pivot, canvas units); false when the
    /// rectangle is squashed flat and has no inverse.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.localToWorld, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return float.IsFinite(localPoint.X) && float.IsFinite(localPoint.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.rect.Contains(local);

    /// <summary>A widget world point in screen pixels: the same numbers, since widgets are drawn over the screen.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>Screen pixels with the origin at the top left (as input and screenshots give them) to widget screen space.</summary>
    public static Vector2 FromTopLeft(Vector2 topLeftPixels, Vector2 screenSize) => new(topLeftPixels.X, screenSize.Y - topLeftPixels.Y);

    public static Vector2 ToTopLeft(Vector2 screenPoint, Vector2 screenSize) => new(screenPoint.X, screenSize.Y - screenPoint.Y);
}
