namespace Dockside.Engine.Widgets;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount, growing from the fill origin.</summary>
    Filled,
}
