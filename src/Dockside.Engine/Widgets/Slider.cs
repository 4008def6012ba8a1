using System.Numerics;
using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle and a handle, set by pressing or dragging
/// along it. Every change of the value raises its value event once.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float min;
    float max = 1f;
    float current;
    bool whole;
    RectTransform? fill;
    RectTransform? handle;

    /// <summary>Called with the new value after each change.</summary>
    public PersistentEvent<float> onValueChanged = new();

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, notify: true);
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, notify: true);
        }
    }

    /// <summary>The value, kept between the minimum and the maximum (and whole when asked).</summary>
    public float value
    {
        get => Awoken ? current : Clamp(current);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0…1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.InverseLerp(min, max, value);
        set => this.value = Mathf.Lerp(min, max, value);
    }

    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect
    {
        get => fill;
        set
        {
            fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        // Scene data may give the value before the range; settle it once every field is in.
        current = Clamp(current);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == MouseButton.Left && IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == MouseButton.Left && IsInteractable()) SetFromPointer(eventData.position);
    }

    void SetFromPointer(Vector2 screen)
    {
        // The track is the area the fill or the handle moves in: their parent, or the slider itself.
        var track = (fill ?? handle)?.parentRect ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, out var local)) return;
        var r = track.rect;
        float t = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft
            ? Mathf.InverseLerp(r.xMin, r.xMax, local.X)
            : Mathf.InverseLerp(r.yMin, r.yMax, local.Y);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        normalizedValue = t;
    }

    float Clamp(float v)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return whole ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        // Until the slider runs, fields arrive one by one from the scene data: keep them raw.
        if (!Awoken)
        {
            current = v;
            return;
        }
        float clamped = Clamp(v);
        if (clamped == current)
        {
            UpdateVisuals();
            return;
        }
        current = clamped;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(current);
    }

    void UpdateVisuals()
    {
        float t = Mathf.InverseLerp(min, max, Awoken ? current : Clamp(current));
        bool reversed = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (fill is not null)
        {
            Vector2 lo = Vector2.Zero, hi = Vector2.One;
            if (axis == 0)
            {
                if (reversed) lo.X = 1 - t;
                else hi.X = t;
            }
            else
            {
                if (reversed) lo.Y = 1 - t;
                else hi.Y = t;
            }
            fill.anchorMin = lo;
            fill.anchorMax = hi;
        }
        if (handle is not null)
        {
            float at = reversed ? 1 - t : t;
            handle.anchorMin = axis == 0 ? new Vector2(at, 0) : new Vector2(0, at);
            handle.anchorMax = axis == 0 ? new Vector2(at, 1) : new Vector2(1, at);
        }
    }
}
