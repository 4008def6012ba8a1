using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Dockside.Engine.Scenes;

/// <summary>
/// A parsed scene or template file that can tell the line of any of its values: the document reads the file's
/// own bytes, so a value's raw bytes lie inside them and their offset gives the line.
/// </summary>
internal sealed class SourceText : IDisposable
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly byte[] bytes;
    readonly List<int> lineStarts = [0];

    const int NearbyLines = 8;

    // Where the last line search ended (0-based); only a hint, so threads that share the file may overwrite it.
    int lastLine;

    SourceText(string file, byte[] bytes, JsonDocument document)
    {
        File = file;
        this.bytes = bytes;
        Document = document;
        var rest = bytes.AsSpan();
        for (int at = rest.IndexOf((byte)'\n'), start = 0; at >= 0; at = rest[start..].IndexOf((byte)'\n'))
        {
            start += at + 1;
            lineStarts.Add(start);
        }
    }

    public string File { get; }

    public JsonDocument Document { get; }

    public JsonElement Root => Document.RootElement;

    public static SourceText Parse(string text, string file) => Parse(Encoding.UTF8.GetBytes(text), file);

    /// <summary>
    /// Reads and parses a file on disk. UTF-8 (with or without its byte-order mark) is parsed as it lies; any other
    /// text goes through the decoder, as a text read would.
    /// </summary>
    public static SourceText FromFile(string path, string file)
    {
        var bytes = System.IO.File.ReadAllBytes(path);
        var body = bytes.AsSpan();
        if (body.StartsWith(Utf8Bom)) body = body[Utf8Bom.Length..];
        return System.Text.Unicode.Utf8.IsValid(body) ? Parse(body.Length == bytes.Length ? bytes : body.ToArray(), file) : Parse(System.IO.File.ReadAllText(path), file);
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    static SourceText Parse(byte[] bytes, string file)
    {
        try
        {
            return new SourceText(file, bytes, JsonDocument.Parse(bytes.AsMemory(), Options));
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            throw new SceneDataException(file, "", "", $"not valid JSON (line {line}): {e.Message}") { Line = line };
        }
    }

    /// <summary>The 1-based line where the value starts, or 0 when it is not from this file.</summary>
    public int LineOf(JsonElement value)
    {
        if (bytes.Length == 0 || value.ValueKind == JsonValueKind.Undefined) return 0;
        var raw = JsonMarshal.GetRawUtf8Value(value);
        long offset = Unsafe.ByteOffset(ref MemoryMarshal.GetArrayDataReference(bytes), ref MemoryMarshal.GetReference(raw));
        if (offset < 0 || offset >= bytes.Length) return 0;
        // A build reads the file from top to bottom, so the value is most often a few lines below the one asked for last.
        int index = lastLine;
        if (index >= lineStarts.Count || lineStarts[index] > offset) index = 0;
        int stop = Math.Min(lineStarts.Count, index + NearbyLines);
        while (index + 1 < stop && lineStarts[index + 1] <= offset) index++;
        if (index + 1 < lineStarts.Count && lineStarts[index + 1] <= offset)
        {
            index = lineStarts.BinarySearch((int)offset);
            if (index < 0) index = ~index - 1;
        }
        lastLine = index;
        return index + 1;
    }

    public void Dispose() => Document.Dispose();
}
