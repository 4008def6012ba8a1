namespace Dockside.Engine.Audio;

/// <summary>The mixer group a source plays through; each group has its own volume under the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Engine,
    Ambient,
    Interface,
}
