namespace Dockside.Engine.Scenes;

/// <summary>
/// Scene and template files parsed once and kept: a template placed fifty times, or a scene loaded again (a mission
/// entry loads its scene twice), is read and parsed only the first time. A file changed on disk since is read again.
/// </summary>
internal sealed class ParsedDocuments
{
    sealed record Entry(SourceText Document, DateTime WrittenUtc, long Length);

    readonly Dictionary<string, Entry> byFile = new(StringComparer.Ordinal);

    /// <summary>The files parsed so far, as errors name them ("templates/missions/Cone.json").</summary>
    public IReadOnlyCollection<string> Files
    {
        get
        {
            lock (byFile) return [.. byFile.Keys];
        }
    }

    /// <summary>The document of a file on disk (<paramref name="file"/> is its name in errors).</summary>
    public SourceText FromDisk(string path, string file)
    {
        var info = new FileInfo(path);
        lock (byFile)
        {
            if (byFile.TryGetValue(file, out var kept) && kept.WrittenUtc == info.LastWriteTimeUtc && kept.Length == info.Length) return kept.Document;
        }
        var document = SourceText.FromFile(path, file);
        lock (byFile) byFile[file] = new Entry(document, info.LastWriteTimeUtc, info.Length);
        return document;
    }

    /// <summary>The document of a text registered in code; registering the name again forgets it (<see cref="Forget"/>).</summary>
    public SourceText FromText(string text, string file)
    {
        lock (byFile)
        {
            if (byFile.TryGetValue(file, out var kept)) return kept.Document;
        }
        var document = ContentLibrary.Parse(text, file);
        lock (byFile) byFile[file] = new Entry(document, default, text.Length);
        return document;
    }

    public void Forget(string file)
    {
        lock (byFile) byFile.Remove(file);
    }
}
