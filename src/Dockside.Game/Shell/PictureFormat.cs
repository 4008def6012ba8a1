namespace Dockside.Game.Shell;

/// <summary>The picture file formats the avatar and plate folders accept.</summary>
public enum PictureFormat
{
    Png,
    Jpeg,
    Bmp,
}
