namespace Dockside.Engine.Widgets;

/// <summary>A drawn widget (picture or text): its colour and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    /// <summary>Base colour; controls tint it by their state when this graphic is their target.</summary>
    public Color color { get; set; } = Color.White;

    /// <summary>False lets the pointer pass through to whatever lies below.</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => WidgetTree.RectOf(GameObject);

    public Canvas? canvas => WidgetTree.RootCanvasOf(GameObject);

    /// <summary>The control whose state colour tints this graphic (set by the control).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>Opacity a control gives it on top of its colour (a toggle's check mark when off).</summary>
    internal float StateAlpha { get; set; } = 1f;

    /// <summary>The colour to draw with: base colour, control tint, group opacity.</summary>
    internal Color DrawColor(float groupAlpha)
    {
        var c = color;
        if (TintSource is { } s && s.IsActiveAndEnabled) c *= s.CurrentTint;
        return c with { A = c.A * groupAlpha * StateAlpha };
    }

    /// <summary>Whether a world point (screen pixels, y up) hits this graphic.</summary>
    public virtual bool IsHit(System.Numerics.Vector2 worldPoint) => rectTransform.ContainsWorldPoint(worldPoint);

    /// <summary>Draws the graphic in widget world space.</summary>
    internal abstract void Draw(WidgetPainter painter, float groupAlpha);
}
