namespace Dockside.Engine.Prefs;

/// <summary>Finds the folder of the saved state and maps the game's device paths into it.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "DOCKSIDE_DATA_DIR";

    /// <summary>The device's external storage root, as the game's paths name it.</summary>
    public const string ExternalStoragePrefix = "/mnt/sdcard/";

    /// <summary>
    /// The data folder, created if needed: <paramref name="cliOverride"/> (from --data-dir) wins, then
    /// $DOCKSIDE_DATA_DIR, then $XDG_DATA_HOME/dockside, then ~/.local/share/dockside. False, with a message naming
    /// the folder, when it cannot be had (a file stands in its place, no right to create it).
    /// </summary>
    public static bool TryResolve(string? cliOverride, out string folder, out string problem) =>
        TryResolve(cliOverride, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out folder, out problem);

    internal static bool TryResolve(string? cliOverride, Func<string, string?> environment, string homeFolder,
        out string folder, out string problem)
    {
        problem = "";
        folder = Choose(cliOverride, environment, homeFolder);
        try
        {
            folder = Path.GetFullPath(folder);
            if (File.Exists(folder))
            {
                problem = $"the data folder {folder} is a file, not a folder; choose another with --data-dir";
                return false;
            }
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder {folder} cannot be created ({e.Message}); choose another with --data-dir";
            return false;
        }
    }

    static string Choose(string? cliOverride, Func<string, string?> environment, string homeFolder)
    {
        if (!string.IsNullOrWhiteSpace(cliOverride)) return cliOverride;

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;

        // A relative XDG_DATA_HOME is invalid and is ignored, as other desktop programs do.
        string? xdgDataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "dockside");
        }
        return Path.Combine(homeFolder, ".local", "share", "dockside");
    }

    /// <summary>
    /// Maps a device path under "/mnt/sdcard/" into <paramref name="dataDir"/> ("/mnt/sdcard/Dockside/Avatar/" becomes
    /// "&lt;dataDir&gt;/Dockside/Avatar/"); other paths come back unchanged. Returns null (logged) when ".." segments
    /// would lead out of the data folder.
    /// </summary>
    public static string? MapExternalPath(string dataDir, string path)
    {
        if (!path.StartsWith(ExternalStoragePrefix, StringComparison.Ordinal)) return path;

        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDir));
        string rest = path[ExternalStoragePrefix.Length..];
        // Plain concatenation, not Combine: a rest that starts with "/" must stay below the root, and a trailing
        // separator (a folder) must stay.
        string mapped = Path.GetFullPath(root + Path.DirectorySeparatorChar + rest);
        if (!IsInside(mapped, root))
        {
            Log.Warn($"prefs: refused device path \"{path}\": it leads out of the data folder");
            return null;
        }
        return mapped;
    }

    static bool IsInside(string fullPath, string root)
    {
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        // The root keeps its separator only when it is a drive or "/" itself.
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return string.Equals(Path.TrimEndingDirectorySeparator(fullPath), root, comparison)
            || fullPath.StartsWith(rootWithSeparator, comparison);
    }
}
