namespace Dockside.Engine.Prefs;

/// <summary>
/// Replaces a file so that a reader sees either the old or the new content in full, even when the process is killed
/// or the power fails mid-write: write a temporary file beside it, flush it to disk, rename it over the target, then
/// flush the folder so the rename itself is on disk.
/// </summary>
internal static class AtomicFileWriter
{
    /// <summary>Temporary files are named "&lt;target&gt;.tmp-&lt;random&gt;".</summary>
    public static string TempPrefix(string targetPath) => Path.GetFileName(targetPath) + ".tmp-";

    /// <summary>Writes <paramref name="content"/> to <paramref name="targetPath"/>; throws IOException on failure.</summary>
    public static void Write(string targetPath, ReadOnlySpan<byte> content)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(targetPath))!;
        string tempPath = Path.Combine(directory, TempPrefix(targetPath) + Guid.NewGuid().ToString("N"));
        try
        {
            // A fresh handle for every attempt: after a failed flush the kernel may have dropped the dirty pages,
            // so flushing the same handle again could report success for data that never reached the disk.
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(tempPath, targetPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }

        if (!DirectorySync.TryFlush(directory, out int errno))
        {
            // The new file is in place and readable; only its survival of a power cut is in doubt.
            Log.Warn($"prefs: could not flush folder {directory} to disk (errno {errno})");
        }
    }

    /// <summary>Deletes temporary files that a killed save left beside <paramref name="targetPath"/>.</summary>
    public static void RemoveLeftovers(string targetPath)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(targetPath))!;
        if (!Directory.Exists(directory)) return;
        foreach (string leftover in Directory.EnumerateFiles(directory, TempPrefix(targetPath) + "*"))
        {
            if (TryDelete(leftover)) Log.Info($"prefs: removed {Path.GetFileName(leftover)} left by an interrupted save");
        }
    }

    static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
