using Dockside.Engine.Prefs;

namespace Dockside.Game.Shell;

/// <summary>
/// A picture folder on the device's external storage (avatars, plates). On the desktop "/mnt/sdcard/" stands for the
/// data folder of the run.
/// </summary>
public static class PictureFolder
{
    /// <summary>The folder on this machine, created when missing; null (logged) when it cannot be had.</summary>
    public static string? Open(string? dataDir, string devicePath)
    {
        string? folder = Locate(dataDir, devicePath);
        if (string.IsNullOrWhiteSpace(folder))
        {
            Log.Warn($"picture folder \"{devicePath}\": no place for it in this run");
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"picture folder \"{folder}\": {e.Message}");
            return null;
        }
    }

    /// <summary>Where the device folder is on this machine (not created); null when the run has no place for it.</summary>
    public static string? Locate(string? dataDir, string devicePath) =>
        devicePath.StartsWith(DataFolder.ExternalStoragePrefix, StringComparison.Ordinal)
            ? dataDir is null ? null : DataFolder.MapExternalPath(dataDir, devicePath)
            : devicePath;

    /// <summary>The first file of the folder in name order, or null.</summary>
    public static string? FirstFile(string folder) => Files(folder).FirstOrDefault();

    /// <summary>
    /// The folder's regular files in name order (the same on every machine); none when it cannot be listed. Entries that are
    /// not regular files (pipes, devices, links to them, folders) are skipped with a log line: opening a pipe would
    /// wait for ever.
    /// </summary>
    public static List<string> Files(string folder)
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"picture folder \"{folder}\": {e.Message}");
            return [];
        }
        Array.Sort(files, StringComparer.Ordinal);
        var regular = new List<string>(files.Length);
        foreach (string file in files)
        {
            var kind = RegularFile.KindOf(file);
            if (kind == FileKind.Regular) regular.Add(file);
            else Log.Warn($"picture folder \"{folder}\": skipped \"{Path.GetFileName(file)}\", it is no regular file ({kind})");
        }
        return regular;
    }

    /// <summary>
    /// The address a picture file is requested through: "file://" and the full path with each segment escaped, so
    /// that a name such as "a%41.png" or "a#b.png" comes back as itself.
    /// </summary>
    public static string FileUrl(string fullPath)
    {
        string path = Path.GetFullPath(fullPath).Replace(Path.DirectorySeparatorChar, '/');
        string escaped = string.Join('/', path.Split('/').Select(Uri.EscapeDataString));
        return "file://" + (escaped.StartsWith('/') ? escaped : "/" + escaped);
    }
}
