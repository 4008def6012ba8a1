using System.Globalization;

namespace Dockside.Engine.Prefs;

/// <summary>
/// Moves a damaged preference file (or whatever sits at its path) aside to "&lt;name&gt;.corrupt-yyyyMMddTHHmmssZ", so a
/// person can inspect it and the next save does not overwrite it.
/// </summary>
internal static class DamagedFileMover
{
    public const string Marker = ".corrupt-";

    /// <summary>Returns the new path, or null when the move failed (logged).</summary>
    public static string? MoveAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + Marker + stamp;
        try
        {
            string target = FirstFreeName(baseName);
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"prefs: could not move damaged {path} aside: {e.Message}");
            return null;
        }
    }

    // Two damaged files in the same second (or a clock set back) must not replace an earlier copy.
    static string FirstFreeName(string baseName)
    {
        string candidate = baseName;
        for (int n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
        {
            candidate = $"{baseName}-{n}";
        }
        return candidate;
    }
}
