using System.Text.Json;

namespace Dockside.Engine.Prefs;

/// <summary>
/// Reads prefs.json at open. Never throws: a file that cannot be read or parsed is moved aside and the store starts
/// empty, so one bad byte costs the player a fresh start rather than a game that no longer launches.
/// </summary>
internal static class PrefFileLoader
{
    // Far above any real save; a larger file is treated as damaged instead of being read into memory.
    const long MaxFileBytes = 64L * 1024 * 1024;

    public sealed record Result(Dictionary<string, PrefValue> Values, PrefLoadStatus Status, string? MovedAsidePath);

    public static Result Load(string path)
    {
        TryRemoveLeftovers(path);

        if (RegularFile.KindOf(path) == FileKind.Missing)
        {
            Log.Info($"prefs: no saved state at {path}, starting empty");
            return Empty(PrefLoadStatus.NoFile);
        }

        string problem;
        try
        {
            // Only a regular file is read: a named pipe would block the start for ever, a device would never end.
            var values = PrefJsonFormat.Read(RegularFile.ReadAtMost(path, MaxFileBytes));
            Log.Info($"prefs: loaded {values.Count} keys from {path}");
            return new Result(values, PrefLoadStatus.Loaded, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                      or PrefFormatException or InvalidOperationException)
        {
            // InvalidOperationException: invalid UTF-8 inside a JSON string surfaces when the text is read.
            problem = e.Message;
        }

        string? movedTo = DamagedFileMover.MoveAside(path, DateTime.UtcNow);
        if (movedTo is null)
        {
            Log.Error($"prefs: {path} is damaged ({problem}); starting empty and not saving over it");
            return Empty(PrefLoadStatus.Unusable);
        }
        Log.Error($"prefs: {path} is damaged ({problem}); moved it to {Path.GetFileName(movedTo)} and started empty");
        return new Result(new Dictionary<string, PrefValue>(StringComparer.Ordinal), PrefLoadStatus.MovedAside, movedTo);
    }

    static void TryRemoveLeftovers(string path)
    {
        try
        {
            AtomicFileWriter.RemoveLeftovers(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"prefs: could not look for leftover temporary files: {e.Message}");
        }
    }

    static Result Empty(PrefLoadStatus status) => new(new Dictionary<string, PrefValue>(StringComparer.Ordinal), status, null);
}
