namespace Dockside.Engine.Widgets;

/// <summary>What one pointer is doing across frames: its press, drag and the objects it is over.</summary>
internal sealed class PointerState(int id)
{
    public PointerEventData Data { get; } = new() { pointerId = id };

    public bool Pressed { get; set; }

    /// <summary>The object that got the pointer-down; it gets the pointer-up.</summary>
    public GameObject? DownTarget { get; set; }

    /// <summary>The object that gets the click if the release is over it.</summary>
    public GameObject? ClickTarget { get; set; }

    public GameObject? DragTarget { get; set; }

    /// <summary>The press closed an open drop-down list and goes nowhere else.</summary>
    public bool Swallowed { get; set; }

    /// <summary>Entry of an open drop-down list the press started on, or −1.</summary>
    public int PressedItem { get; set; } = -1;

    /// <summary>Objects with enter or exit handlers the pointer is over, nearest first.</summary>
    public List<GameObject> Hovered { get; } = [];

    public System.Numerics.Vector2 LastPosition { get; set; }

    public bool Seen { get; set; }
}
