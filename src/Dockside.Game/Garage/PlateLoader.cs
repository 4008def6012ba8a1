using Dockside.Engine;
using Dockside.Engine.Rendering;
using Dockside.Game.Common;
using Dockside.Game.Shell;

namespace Dockside.Game.Garage;

/// <summary>
/// Dresses the vehicle's two number plates: the plate name written on them in the world, and the picture at
/// <see cref="FileIndex"/> of the plate folder (in name order, the same on every machine) at their left end. A
/// missing folder, an index past the listing or a file that is no picture leaves the plain plate. A name saved
/// later shows on the next frame.
/// </summary>
public sealed class PlateLoader : Component
{
    public const string DefaultPath = "/mnt/sdcard/Dockside/Plate/";

    public GameObject? target1;
    public GameObject? target2;
    public int FileIndex;
    public string path = DefaultPath;

    readonly List<WorldText> plates = [];

    /// <summary>The plate picture found in the folder, or null.</summary>
    public Texture2D? Picture { get; private set; }

    protected override void Start()
    {
        Picture = LoadPicture();
        foreach (var target in new[] { target1, target2 })
        {
            if (target is null) continue;
            var plate = target.GetComponent<WorldText>() ?? target.AddComponent<WorldText>();
            plate.picture = Picture;
            plates.Add(plate);
        }
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        string name = Prefs.GetString(PrefKeys.Username, "");
        foreach (var plate in plates) plate.text = name;
    }

    Texture2D? LoadPicture()
    {
        if (PictureFolder.Locate(Host.DataDir, path) is not { } folder || !Directory.Exists(folder)) return null;
        var files = PictureFolder.Files(folder);
        if (FileIndex < 0 || FileIndex >= files.Count) return null;
        return PictureFileLoader.Load(PictureFolder.FileUrl(files[FileIndex]));
    }
}
