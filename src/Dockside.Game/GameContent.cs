using Dockside.Engine.Scenes;
using Dockside.Game.Missions;
using Dockside.Game.Vehicle;

namespace Dockside.Game;

/// <summary>The game's content: the content folder plus the game's component types.</summary>
public static class GameContent
{
    /// <summary>Scene opened when no other is asked for.</summary>
    public const string FirstScene = "giris";

    /// <summary>The game's own checks for <c>dockside lint</c>.</summary>
    public static IReadOnlyList<ILintRule> LintRules { get; } = [new BayVolumeCheck(), new VehicleWheelsCheck()];

    public static ContentLibrary Create(string? contentRoot = null)
    {
        var library = new ContentLibrary(contentRoot ?? ContentLibrary.FindRoot());
        library.Types.Add(typeof(GameContent).Assembly);
        return library;
    }
}
