/*
 * Turns the caret index kept by the editing code into a thin quad in the text widget's own space,
 * by measuring the shown text that precedes it.
 */
using System.Numerics;

namespace Dockside.Engine.Widgets;

public sealed partial class InputField
{
    /// <summary>Draws the caret after the character before it, blinking on unscaled time.</summary>
    internal void DrawCaret(WidgetPainter painter, float unscaledSeconds, float groupAlpha)
    {
        if (!isFocused || textComponent is not { IsActiveAndEnabled: true } shown) return;
        // Lit for the first half of each blink: at rate 0.85 a cycle lasts about 1.18 s, so the
        // bar shows for 0.59 s.
        if (caretBlinkRate > 0 && (unscaledSeconds * caretBlinkRate * 2) % 2 >= 1) return;
        painter.UnitScale = WidgetPainter.YScale(shown.rectTransform.localToWorld);
        // The caret counts UTF-16 units of the value, but masked text has one star per text
        // element and can be shorter; unclamped, the slice would throw.
        string before = shown.text[..Math.Min(caret, shown.text.Length)];
        var lines = shown.Layout(painter);
        float size = shown.DrawnSize;
        // One-line fields: the caret follows the first line's start.
        var start = lines.Count > 0 ? lines[0].Start : new Vector2(shown.rectTransform.rect.xMin, shown.rectTransform.rect.yMax);
        if (lines.Count > 0 && lines[0].Line.Length == 0 && shown.alignment is TextAnchor.MiddleCenter or TextAnchor.UpperCenter or TextAnchor.LowerCenter)
            start.X = shown.rectTransform.rect.center.X;
        float x = start.X + painter.MeasureCanvasText(before, size);
        // Y points up, so the bar hangs from the line's start down 1.1 text sizes.
        var bar = new WidgetRect(x, start.Y - size * 1.1f, MathF.Max(1, caretWidth), size * 1.1f);
        painter.Quad(shown.rectTransform.localToWorld, bar, null, Basics.Rect.Unit, caretColor with { A = caretColor.A * groupAlpha });
    }
}
