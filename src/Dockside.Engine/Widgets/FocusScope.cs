namespace Dockside.Engine.Widgets;

/// <summary>
/// Marks a panel whose controls the keyboard and the pad can reach: Tab, the arrows, the d-pad or the left stick move
/// a focus ring between its interactable controls, Enter, Space or the pad's A press the one in the ring. Only the
/// front panel is reachable: the scope drawn last (a higher canvas sort order, or later in the tree; a scope inside
/// another is in front of it), even while none of its controls can be pressed. Its controls are those below it that
/// no scope further in holds.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control the ring lands on when the panel comes to the front; the first in the tree when not set.</summary>
    public Selectable? firstSelected { get; set; }

    /// <summary>
    /// Controls outside the panel that stay reachable while it is in front (a bar it leaves uncovered, such as the
    /// buttons along the top of the screen); they keep their place in the tree's order.
    /// </summary>
    public List<Selectable> alsoReaches { get; set; } = [];

    /// <summary>Where the ring was when another panel came in front, so that it comes back there.</summary>
    internal Selectable? LastFocused { get; set; }
}
