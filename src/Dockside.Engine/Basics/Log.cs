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

    /// <summary>Appends every later line to the file at <paramref name="path"/> (UTF-8).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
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
