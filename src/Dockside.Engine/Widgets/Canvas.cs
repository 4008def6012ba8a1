using System.Numerics;

namespace Dockside.Engine.Widgets;

/// <summary>
/// The root of a widget tree, drawn over the scene. Its units are reference pixels: a 1280×720 layout scaled to the
/// window, matching width and height by <see cref="matchWidthOrHeight"/> (0 = width, 1 = height, in between geometric).
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution { get; set; } = new(1280, 720);

    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    public int sortOrder { get; set; }

    /// <summary>True when no parent carries a canvas: this one decides the scale.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The window size in pixels, as the widget module knows it.</summary>
    public Vector2 screenSize => WidgetModule.ScreenSizeFor(Scene);

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            float fit = ScaleFor(screenSize, referenceResolution, matchWidthOrHeight);
            return fit * (followsInterfaceScale ? InterfaceScaleThatFits(screenSize / fit, WidgetModule.InterfaceScaleFor(Scene), layoutSize) : 1f);
        }
    }

    /// <summary>Grows with the player's interface scale (layouts anchored to the screen's edges, such as a driving HUD).</summary>
    public bool followsInterfaceScale { get; set; }

    /// <summary>
    /// The least size (canvas units) the layout needs; the interface scale grows the canvas only as far as this
    /// still fits on the screen. Zero: no limit (a layout that has room to spare at any scale).
    /// </summary>
    public Vector2 layoutSize { get; set; }

    /// <summary>
    /// The player's scale for a layout that needs <paramref name="layout"/> on a canvas of <paramref name="units"/>.
    /// Where the largest scale would not fit, the player's range is squeezed into the room there is, so each step
    /// of it still shows and the largest one fills the screen.
    /// </summary>
    public static float InterfaceScaleThatFits(Vector2 units, float wanted, Vector2 layout)
    {
        float room = float.MaxValue;
        if (layout.X > 0) room = MathF.Min(room, units.X / layout.X);
        if (layout.Y > 0) room = MathF.Min(room, units.Y / layout.Y);
        const float largest = WidgetModule.LargestInterfaceScale;
        float share = Math.Clamp((room - 1f) / (largest - 1f), 0f, 1f);
        return 1f + (Math.Clamp(wanted, 1f, largest) - 1f) * share;
    }

    /// <summary>The canvas size in its own units (the reference size stretched to the window's shape).</summary>
    public Vector2 canvasSize => screenSize / scaleFactor;

    public RectTransform rectTransform => WidgetTree.RectOf(GameObject);

    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, logW + (logH - logW) * Mathf.Clamp01(match));
    }

    protected internal override void OnEnable() => Scene?.Service(_ => new CanvasList()).Add(this);

    protected internal override void OnDisable() => Scene?.TryService<CanvasList>()?.Remove(this);
}
