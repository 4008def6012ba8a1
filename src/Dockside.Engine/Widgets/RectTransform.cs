using System.Numerics;

namespace Dockside.Engine.Widgets;

/// <summary>
/// The rectangle of a widget, placed inside its parent's rectangle by anchors, a pivot, an anchored position and a
/// size difference. Rotation (about z, degrees, counter-clockwise on screen) and scale come from the object's
/// Transform; position comes from here. Widget world space is screen pixels with the origin at the bottom left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    Vector2 anchoredPositionValue;
    Vector2 sizeDeltaValue = new(100, 100);

    // While the widgets are drawn nothing moves them, so each rectangle and matrix is worked out once per drawing
    // pass and kept for the widgets below it: each asks for its whole chain of parents, several times.
    [ThreadStatic] static int currentPass;
    static int lastPass;
    int matrixPass, rectPass;
    Matrix3x2 passMatrix;
    WidgetRect passRect;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin { get => anchorMinValue; set => Set(ref anchorMinValue, value); }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax { get => anchorMaxValue; set => Set(ref anchorMaxValue, value); }

    /// <summary>The point the rectangle rotates and scales about, as a fraction of its own size.</summary>
    public Vector2 pivot { get => pivotValue; set => Set(ref pivotValue, value); }

    /// <summary>Pivot position relative to the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set => Set(ref anchoredPositionValue, value); }

    /// <summary>Size minus the distance between the anchors; equals the size when the anchors meet.</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => Set(ref sizeDeltaValue, value); }

    /// <summary>Starts a drawing pass: rectangles and matrices asked for are kept until <see cref="EndDrawingPass"/>.</summary>
    internal static void BeginDrawingPass() => currentPass = Interlocked.Increment(ref lastPass);

    internal static void EndDrawingPass() => currentPass = 0;

    void Set(ref Vector2 field, Vector2 value)
    {
        field = value;
        // Something moved a rectangle while drawing after all: forget what the pass kept so far.
        if (currentPass != 0) BeginDrawingPass();
    }

    /// <summary>Rotation about the screen normal in degrees, counter-clockwise (the Transform's local z angle).</summary>
    public float rotation
    {
        get
        {
            var r = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            return MathF.Atan2(r.Y, r.X) * Mathf.Rad2Deg;
        }
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
    }

    /// <summary>The rectangle in its own space, relative to the pivot.</summary>
    public WidgetRect rect
    {
        get
        {
            if (currentPass != 0 && rectPass == currentPass) return passRect;
            var size = Size();
            // A root canvas is centred on the screen whatever pivot the data gives it.
            var pv = IsCanvasRoot(out _) ? new Vector2(0.5f, 0.5f) : pivot;
            var r = new WidgetRect(-pv.X * size.X, -pv.Y * size.Y, size.X, size.Y);
            (passRect, rectPass) = (r, currentPass);
            return r;
        }
    }

    /// <summary>The parent widget rectangle, or null at the top of a widget tree.</summary>
    public RectTransform? parentRect
    {
        get
        {
            if (Transform.Parent?.GameObject is not { } parent) return null;
            // Plain objects grouping widgets under a canvas act as rectangles filling their parent.
            return parent.GetComponent<RectTransform>() ?? (WidgetTree.RootCanvasOf(parent) is null ? null : WidgetTree.RectOf(parent));
        }
    }

    /// <summary>The root canvas this rectangle is drawn on, or null.</summary>
    public Canvas? rootCanvas => WidgetTree.RootCanvasOf(GameObject);

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>From this rectangle's space to widget world space (screen pixels, y up).</summary>
    public Matrix3x2 localToWorld
    {
        get
        {
            if (currentPass != 0 && matrixPass == currentPass) return passMatrix;
            var m = LocalToParent();
            if (!IsCanvasRoot(out _) && parentRect is { } parent) m *= parent.localToWorld;
            (passMatrix, matrixPass) = (m, currentPass);
            return m;
        }
    }

    public Matrix3x2 worldToLocal => Matrix3x2.Invert(localToWorld, out var inv) ? inv : Matrix3x2.Identity;

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = rect;
        var m = localToWorld;
        corners[0] = Lift(Vector2.Transform(new Vector2(r.xMin, r.yMin), m));
        corners[1] = Lift(Vector2.Transform(new Vector2(r.xMin, r.yMax), m));
        corners[2] = Lift(Vector2.Transform(new Vector2(r.xMax, r.yMax), m));
        corners[3] = Lift(Vector2.Transform(new Vector2(r.xMax, r.yMin), m));
    }

    /// <summary>The pivot's position in world space (screen pixels, y up).</summary>
    public Vector2 worldPosition => Vector2.Transform(Vector2.Zero, localToWorld);

    /// <summary>The centre of the rectangle in world space.</summary>
    public Vector2 worldCenter => Vector2.Transform(rect.center, localToWorld);

    /// <summary>The axis-aligned box around the four world corners.</summary>
    public WidgetRect WorldBounds()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return WidgetRect.MinMax(min, max);
    }

    /// <summary>Whether a world point (screen pixels, y up) lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => rect.Contains(Vector2.Transform(world, worldToLocal));

    Vector2 Size()
    {
        if (IsCanvasRoot(out var canvas)) return canvas.canvasSize;
        var p = ParentRect();
        return p.size * (anchorMax - anchorMin) + sizeDelta;
    }

    WidgetRect ParentRect() => parentRect?.rect ?? new WidgetRect(0, 0, 0, 0);

    Matrix3x2 LocalToParent()
    {
        var s = Transform.LocalScale;
        var rs = Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad);
        if (IsCanvasRoot(out var canvas))
        {
            // A root canvas covers the screen; its units are reference pixels scaled to the window.
            var screen = canvas.screenSize;
            return Matrix3x2.CreateScale(canvas.scaleFactor) * Matrix3x2.CreateTranslation(screen / 2);
        }
        var p = ParentRect();
        var anchorLow = p.min + p.size * anchorMin;
        var anchorHigh = p.min + p.size * anchorMax;
        var reference = Vector2.Lerp(anchorLow, anchorHigh, pivot);
        return rs * Matrix3x2.CreateTranslation(reference + anchoredPosition);
    }

    bool IsCanvasRoot(out Canvas canvas)
    {
        var c = GameObject.GetComponent<Canvas>();
        if (c is not null && c.isRootCanvas)
        {
            canvas = c;
            return true;
        }
        canvas = null!;
        return false;
    }

    static Vector3 Lift(Vector2 v) => new(v.X, v.Y, 0);
}
