using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Widgets;

/// <summary>
/// A text's last layout and everything it was made from; a text is laid out again only when one of those changed,
/// so steady frames neither split strings nor measure them. New inputs of the layout (a font, a fitted size) belong
/// in <see cref="Inputs"/>.
/// </summary>
internal sealed class TextLayoutCache
{
    /// <summary>What a layout depends on: the text, its settings, its rectangle and the drawer that measures it.</summary>
    public readonly record struct Inputs(
        string Text,
        int FontSize,
        float LineSpacing,
        TextAnchor Alignment,
        HorizontalWrapMode Horizontal,
        VerticalWrapMode Vertical,
        bool ShrinkToFit,
        int MinFontSize,
        WidgetRect Rect,
        float UnitScale,
        IDraw2D Drawer);

    Inputs last;
    bool valid;

    /// <summary>The lines of the last layout, each with its left end in the rectangle's space.</summary>
    public List<(string Line, Vector2 Start)> Lines { get; } = [];

    /// <summary>True when the lines were laid out from these very inputs; otherwise remembers them (lay out anew).</summary>
    public bool Holds(in Inputs inputs)
    {
        if (valid && inputs == last) return true;
        last = inputs;
        valid = true;
        Lines.Clear();
        return false;
    }
}
