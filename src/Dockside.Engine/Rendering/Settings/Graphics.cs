using System.Runtime.CompilerServices;

namespace Dockside.Engine.Rendering;

/// <summary>A host's screen and quality settings, shared by the renderer and the game.</summary>
public sealed class Graphics
{
    static readonly ConditionalWeakTable<GameHost, Graphics> ByHost = [];

    public Screen Screen { get; } = new();

    public QualitySettings Quality { get; } = new();

    public static Graphics Of(GameHost host) => ByHost.GetValue(host, _ => new Graphics());
}

/// <summary>Reaches the graphics settings from a host: <c>Host.Screen().SetResolution(1280, 720, true)</c>.</summary>
public static class GraphicsAccess
{
    public static Screen Screen(this GameHost host) => Graphics.Of(host).Screen;

    public static QualitySettings Quality(this GameHost host) => Graphics.Of(host).Quality;
}
