namespace Dockside.Engine.Widgets;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines between words (long words are split).</summary>
    Wrap,

    /// <summary>Runs on past the edge.</summary>
    Overflow,
}
