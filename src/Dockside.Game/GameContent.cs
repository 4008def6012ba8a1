using Dockside.Engine.Scenes;

namespace Dockside.Game;

/// <summary>The game's content: the content folder plus the game's component types.</summary>
public static class GameContent
{
    /// <summary>Scene opened when no other is asked for.</summary>
    public const string FirstScene = "giris";

    public static ContentLibrary Create(string? contentRoot = null)
    {
        var library = new ContentLibrary(contentRoot ?? ContentLibrary.FindRoot());
        library.Types.Add(typeof(GameContent).Assembly);
        return library;
    }
}
