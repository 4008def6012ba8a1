using Dockside.Engine;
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
        string? folder = devicePath.StartsWith(DataFolder.ExternalStoragePrefix, StringComparison.Ordinal)
            ? dataDir is null ? null : DataFolder.MapExternalPath(dataDir, devicePath)
            : devicePath;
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

    /// <summary>The first file of the folder in name order, or null when it has none (or cannot be listed).</summary>
    public static string? FirstFile(string folder)
    {
        try
        {
            var files = Directory.GetFiles(folder);
            Array.Sort(files, StringComparer.Ordinal);
            return files.Length > 0 ? files[0] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"picture folder \"{folder}\": {e.Message}");
            return null;
        }
    }

    /// <summary>The address a picture file is requested through.</summary>
    public static string FileUrl(string fullPath) => new Uri(Path.GetFullPath(fullPath)).AbsoluteUri;
}
