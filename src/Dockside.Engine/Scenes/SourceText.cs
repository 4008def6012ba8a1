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

    SourceText(string file, byte[] bytes, JsonDocument document)
    {
        File = file;
        this.bytes = bytes;
        Document = document;
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') lineStarts.Add(i + 1);
    }

    public string File { get; }

    public JsonDocument Document { get; }

    public JsonElement Root => Document.RootElement;

    public static SourceText Parse(string text, string file)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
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
        int index = lineStarts.BinarySearch((int)offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }

    public void Dispose() => Document.Dispose();
}
