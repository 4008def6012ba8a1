namespace Dockside.Engine.Prefs;

/// <summary>What opening the store found on disk.</summary>
public enum PrefLoadStatus
{
    /// <summary>No file yet (first run) or a store that lives only in memory.</summary>
    NoFile,

    /// <summary>The file was read.</summary>
    Loaded,

    /// <summary>The file was damaged and moved aside; the store started empty.</summary>
    MovedAside,

    /// <summary>The file was damaged and could not be moved aside; the store started empty and will not save over it.</summary>
    Unusable,
}
