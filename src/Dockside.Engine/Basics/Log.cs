using System.Text;

namespace Dockside.Engine.Basics;

/// <summary>The engine log: diagnostic lines to stderr and, once a data folder is known, to dockside.log.</summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<Action<string>> Sinks = [];
    static StreamWriter? file;

    [ThreadStatic] static List<string>? captured;

    /// <summary>Whether lines also go to stderr (on by default; the test suites keep it on).</summary>
    public static bool ToStderr { get; set; } = true;

    public static void Info(string line) => Write("info", line);
    public static void Warn(string line) => Write("warn", line);
    public static void Error(string line) => Write("error", line);

    /// <summary>
    /// Appends every later line to the file at <paramref name="path"/> (UTF-8). False, with the reason, when the file
    /// cannot be opened for writing (a read-only folder, a pipe or a folder in its place); the log then stays on
    /// stderr only.
    /// </summary>
    public static bool TryOpenFile(string path, out string problem)
    {
        problem = "";
        var kind = RegularFile.KindOf(path);
        // Opening a named pipe for writing would wait for a reader for ever.
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            problem = $"{path} is no regular file ({kind})";
            return false;
        }
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = e.Message;
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void AddSink(Action<string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Collects the lines logged on the calling thread until disposed (for tests).</summary>
    public static LogCapture Capture() => new();

    static void Write(string level, string line)
    {
        var text = $"[{level}] {line}";
        captured?.Add(text);
        lock (Gate)
        {
            if (ToStderr) Console.Error.WriteLine(text);
            file?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {text}");
            foreach (var sink in Sinks) sink(text);
        }
    }

    public sealed class LogCapture : IDisposable
    {
        readonly List<string>? previous;

        internal LogCapture()
        {
            previous = captured;
            captured = Lines;
        }

        public List<string> Lines { get; } = [];

        public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

        public void Dispose() => captured = previous;
    }
}
