namespace Dockside.Engine.Widgets;

/// <summary>What text does below the bottom edge of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit completely are left out.</summary>
    Truncate,

    /// <summary>Lines run on past the edge.</summary>
    Overflow,
}
