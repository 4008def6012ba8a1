using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Widgets;
using RenderCamera = Dockside.Engine.Rendering.Camera;

namespace Dockside.Game.Garage;

/// <summary>
/// While a side panel covers the right of the screen, slides the camera's picture (and the caption above the
/// vehicle) into the middle of the space left of it, so the vehicle being customised stays whole in view. The lens
/// shifts rather than the camera turning, so dragging still orbits the vehicle.
/// </summary>
public sealed class ViewBesidePanel : Component
{
    public RectTransform? panel;

    /// <summary>Widgets that slide with the picture (their parent spans the screen).</summary>
    public List<RectTransform> followers = [];

    /// <summary>Time the slide takes to cover most of its way.</summary>
    public float seconds = 0.25f;

    RenderCamera? camera;
    readonly Dictionary<RectTransform, float> homeX = [];

    /// <summary>The picture's present shift, as a share of the half screen width (negative is to the left).</summary>
    public float Shift { get; private set; }

    protected override void Start()
    {
        camera = GetComponent<RenderCamera>();
        foreach (var f in followers)
            if (f is not null) homeX[f] = f.anchoredPosition.X;
    }

    protected override void LateUpdate()
    {
        if (camera is null) return;
        float goal = panel is { } p && p.GameObject.ActiveInHierarchy ? ShiftBeside(p.WorldBounds(), camera.pixelWidth) : 0f;
        Shift = seconds <= 0f ? goal : goal + (Shift - goal) * MathF.Exp(-3f * Time.UnscaledDeltaTime / seconds);
        if (MathF.Abs(Shift - goal) < 0.001f) Shift = goal;

        camera.ResetProjectionMatrix();
        if (Shift != 0f)
        {
            // A shift in clip space: every point moves by the same share of the screen.
            var slide = Matrix4x4.Identity;
            slide.M41 = Shift;
            camera.projectionMatrix *= slide;
        }
        foreach (var (widget, x) in homeX)
            if (widget.parentRect is { } parent)
                widget.anchoredPosition = new Vector2(x + Shift * parent.rect.width / 2f, widget.anchoredPosition.Y);
    }

    /// <summary>The shift that centres the picture on the screen's part left of <paramref name="panelBounds"/>.</summary>
    public static float ShiftBeside(WidgetRect panelBounds, float screenWidth)
    {
        if (screenWidth <= 0f) return 0f;
        float freeCentre = Math.Clamp(panelBounds.xMin, 0f, screenWidth) / 2f;
        return freeCentre / (screenWidth / 2f) - 1f;
    }
}
