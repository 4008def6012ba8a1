using Dockside.Engine;
using Dockside.Engine.Platform;

namespace Dockside.Scripts;

/// <summary>
/// Runs an input script between frames: each command acts on the game or checks it, and the commands that need the
/// game to see something (waits, frames, taps, clicks, pointer moves, typing) let frames run before the next one.
/// A failed check or a bad line stops the run, with the file and the line number in the message.
/// </summary>
internal sealed partial class ScriptRunner
{
    readonly string file;
    readonly List<ScriptLine> lines;
    int next;
    int framesLeft;
    double? waitUntil;
    Action? beforeNextFrame;
    bool finished;
    bool started;

    ScriptRunner(string file, List<ScriptLine> lines)
    {
        this.file = file;
        this.lines = lines;
        // A leading load names the first scene; it is opened by the runner, not executed again.
        if (lines.Count > 0 && lines[0].Command == "load")
        {
            FirstScene = ScriptTokenizer.Plain(lines[0][0]);
            next = 1;
        }
    }

    /// <summary>The scene the script starts in, when its first command is "load NAME"; otherwise null.</summary>
    public string? FirstScene { get; }

    public bool Failed { get; private set; }

    public string? Failure { get; private set; }

    /// <summary>Reads and checks the whole script; null with a message naming the line when it cannot be run.</summary>
    public static ScriptRunner? Load(string path, out string? problem)
    {
        problem = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read the script {path}: {e.Message}";
            return null;
        }
        try
        {
            return new ScriptRunner(path, ScriptParser.Parse(text, path));
        }
        catch (ScriptException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Acts before a frame; false ends the run (the script finished, quit, or failed).</summary>
    public bool BeforeFrame(GameHost host, IFrontend frontend)
    {
        if (Failed || finished) return false;
        if (next == 1 && FirstScene is not null && !started && !host.Scenes.Exists(FirstScene))
            return Fail(lines[0], $"no scene \"{FirstScene}\"");
        started = true;
        if (beforeNextFrame is { } pending)
        {
            beforeNextFrame = null;
            pending();
            return true;
        }
        if (framesLeft > 0)
        {
            framesLeft--;
            return true;
        }
        if (waitUntil is { } until)
        {
            // A small margin keeps summed frame times from adding a frame.
            if (host.Time.UnscaledTime < until - 1e-4) return true;
            waitUntil = null;
        }
        while (next < lines.Count)
        {
            var line = lines[next++];
            try
            {
                switch (Execute(line, host, frontend))
                {
                    case Step.RunFrame:
                        return true;
                    case Step.Stop:
                        finished = true;
                        return false;
                }
            }
            catch (ScriptException e)
            {
                return Fail(line, e.Message);
            }
        }
        finished = true;
        return false;
    }

    bool Fail(ScriptLine line, string problem)
    {
        Failed = true;
        Failure = $"{file} line {line.Number}: {line.Command}: {problem}";
        Log.Error($"script {Failure}");
        return false;
    }

    enum Step
    {
        Next,
        RunFrame,
        Stop,
    }
}
