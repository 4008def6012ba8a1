namespace Dockside.Engine.Basics;

/// <summary>What stands at a path in the file system, as far as reading a file goes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Pipe,
    Device,
    Socket,
    Other,
}
