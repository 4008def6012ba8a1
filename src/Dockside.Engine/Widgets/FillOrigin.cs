namespace Dockside.Engine.Widgets;

/// <summary>Where a filled image starts growing from.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
