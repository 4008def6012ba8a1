using System.Numerics;
using Dockside.Engine.Input;

namespace Dockside.Engine.Widgets;

/// <summary>
/// One pointer (mouse or finger) as the widgets see it. Positions are screen pixels with the origin at the bottom
/// left and y up, the same space as the widgets' world corners.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>−1 for the mouse, the finger id for a touch.</summary>
    public int pointerId { get; internal set; }

    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer, in pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the current press started.</summary>
    public Vector2 pressPosition { get; internal set; }

    public MouseButton button { get; internal set; } = MouseButton.Left;

    /// <summary>The object that took the current press (its down handler), if any.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object receiving drag events for the current press, if any.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object whose graphic is under the pointer now.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>True once the press has moved far enough to count as a drag.</summary>
    public bool dragging { get; internal set; }

    /// <summary>Whether releasing over the pressed object still counts as a click.</summary>
    public bool eligibleForClick { get; internal set; }

    /// <summary>Set by a handler to mark the event as dealt with.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    internal PointerEventData Snapshot() => (PointerEventData)MemberwiseClone();
}
