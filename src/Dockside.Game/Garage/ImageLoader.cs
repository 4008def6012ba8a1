/*
 * Fills the plate image once, at Start, by opening the folder, taking its first file and loading
 * it; a null at any step leaves the image as it was.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Widgets;
using Dockside.Game.Shell;

namespace Dockside.Game.Garage;

/// <summary>The garage's plate picture preview: the first picture of the plate folder (created when missing).</summary>
public sealed class ImageLoader : Component
{
    public Image? Plate;
    public string path = PlateLoader.DefaultPath;

    protected override void Start()
    {
        if (PictureFolder.Open(Host.DataDir, path) is not { } folder) return;
        if (PictureFolder.FirstFile(folder) is not { } file) return;
        if (PictureFileLoader.Load(PictureFolder.FileUrl(file)) is not { } picture || Plate is null) return;
        // The rectangle covers the whole picture: 200 by 100 pixels give (0, 0, 200, 100).
        Plate.sprite = Sprite.Create(picture, new WidgetRect(0, 0, picture.Width, picture.Height), Vector2.Zero, 100f);
        Plate.color = Color.White;
    }
}
