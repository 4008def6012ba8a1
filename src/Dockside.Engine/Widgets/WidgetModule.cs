using System.Numerics;
using Dockside.Engine.Rendering;

namespace Dockside.Engine.Widgets;

/// <summary>
/// Runs the on-screen widgets: at the start of each frame it turns the pointer and keyboard into widget events; the
/// renderer calls it after the world to draw every canvas. Headless it does the same, drawing into nothing.
/// </summary>
public sealed class WidgetModule(bool headless = true) : IEngineModule, IScreenOverlay
{
    /// <summary>The layout size the canvases are designed for, and the screen size before anything is drawn.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    readonly List<WidgetTree.Item> drawList = [];
    readonly List<WidgetTree.Item> hitList = [];
    WidgetPainter? painter;

    /// <summary>True without a window: nothing is shown to anybody.</summary>
    public bool IsHeadless { get; } = headless;

    /// <summary>Window size in pixels; the renderer's drawer updates it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = ReferenceSize;

    /// <summary>Reads the system clipboard for pasting into input fields; null when there is none.</summary>
    public Func<string?> ReadClipboard { get; set; } = () => null;

    /// <summary>The module of the host running <paramref name="scene"/>.</summary>
    public static WidgetModule? For(Scene? scene) => scene?.Host.GetModule<WidgetModule>();

    /// <summary>The screen size the widgets of <paramref name="scene"/> lay out for.</summary>
    public static Vector2 ScreenSizeFor(Scene? scene) => For(scene)?.ScreenSize ?? ReferenceSize;

    /// <summary>The largest interface scale a player can choose.</summary>
    public const float LargestInterfaceScale = 1.5f;

    /// <summary>The player's interface scale (1…<see cref="LargestInterfaceScale"/>) for canvases that follow it.</summary>
    public float InterfaceScale
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 1f, LargestInterfaceScale) : 1f;
    } = 1f;

    public static float InterfaceScaleFor(Scene? scene) => For(scene)?.InterfaceScale ?? 1f;

    internal WidgetEvents Events(Scene scene) => scene.TryService<WidgetEvents>() ?? scene.Service(s => new WidgetEvents(s, this));

    /// <summary>The object of the top-most graphic that catches the pointer at a screen point (pixels, y up).</summary>
    public GameObject? Raycast(Scene scene, Vector2 screenPoint)
    {
        var items = WidgetTree.DrawList(scene, hitList);
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.BlocksRaycasts && item.Graphic.raycastTarget && item.Graphic.IsHit(screenPoint)) return item.Graphic.GameObject;
        }
        return null;
    }

    /// <summary>True when the mouse was over a widget (or an open list) at this frame's start: the game should ignore the press.</summary>
    public bool IsPointerOverWidget(Scene scene) => scene.TryService<WidgetEvents>()?.MouseOver is not null;

    /// <summary>True while a text field takes the keyboard: the game should ignore its key bindings.</summary>
    public bool IsTyping(Scene scene) => scene.TryService<WidgetEvents>()?.Selected?.TakesText ?? false;

    /// <summary>The control with the keyboard focus, if any.</summary>
    public Selectable? Focused(Scene scene) => scene.TryService<WidgetEvents>()?.Selected;

    internal void Deselect(Selectable control)
    {
        if (control.Scene?.TryService<WidgetEvents>() is { } events && events.Selected == control) events.Select(null);
    }

    public void FrameStart(Scene scene)
    {
        var events = Events(scene);
        var navigator = FocusNavigation.Navigator(scene);
        // Navigation first: a key that presses a control is not also typed into the field it lands on.
        navigator.Process(scene.Host.Input, events);
        events.Process(scene.Host.Input);
        navigator.AfterPointer(events);
    }

    public void DrawOverlay(Scene scene, IDraw2D draw)
    {
        RectTransform.BeginDrawingPass();
        try
        {
            Draw(scene, draw);
        }
        finally
        {
            RectTransform.EndDrawingPass();
        }
    }

    void Draw(Scene scene, IDraw2D draw)
    {
        ScreenSize = draw.ScreenSize;
        if (painter?.Drawer != draw) painter = new WidgetPainter(draw);
        painter.BeginFrame();
        var items = WidgetTree.DrawList(scene, drawList);
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var g = item.Graphic;
            try
            {
                g.Draw(painter, item.Alpha);
            }
            catch (Exception e)
            {
                scene.Host.ReportException(g, e);
            }
        }
        var events = scene.TryService<WidgetEvents>();
        if (events?.Selected is InputField { isFocused: true } field)
            field.DrawCaret(painter, scene.Host.Time.UnscaledTime, 1f);
        if (events is not null) FocusRing.Draw(draw, scene.TryService<FocusNavigator>()?.RingTarget(events));
        events?.Expanded?.DrawList(painter);
    }
}
