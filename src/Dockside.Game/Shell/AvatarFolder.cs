using System.Numerics;
using Dockside.Engine.Widgets;

namespace Dockside.Game.Shell;

/// <summary>The player's own avatar: the first picture of the avatar folder, which is created when missing.</summary>
public static class AvatarFolder
{
    /// <summary>The folder's first picture as a sprite (whole picture, pivot lower left, 100 pixels a unit), or null.</summary>
    public static Sprite? FirstPicture(string? dataDir, string avatarPath)
    {
        if (PictureFolder.Open(dataDir, avatarPath) is not { } folder) return null;
        if (PictureFolder.FirstFile(folder) is not { } file) return null;
        if (PictureFileLoader.Load(PictureFolder.FileUrl(file)) is not { } picture) return null;
        return Sprite.Create(picture, new WidgetRect(0, 0, picture.Width, picture.Height), Vector2.Zero, 100f);
    }
}
