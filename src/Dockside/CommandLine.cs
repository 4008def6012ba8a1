/*
 * Turns the program's arguments into one object that the rest of the run reads. Parse creates it,
 * and ParseInto walks the arguments once from left to right, starting with an optional verb. The
 * first problem ends the walk and comes back as a message, with the object filled only up to that
 * point, so check the error before using the values. Numbers are read with the invariant culture,
 * so a machine's regional settings do not change what an argument means.
 */
using System.Globalization;

namespace Dockside;

/// <summary>The parsed command line of the game.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Stays "run" when no verb is typed; ParseInto refuses the word "run" itself.
    /// </summary>
    public string Verb { get; private set; } = "run";
    public List<string> VerbArguments { get; } = [];
    /// <summary>
    /// GameRunner checks this name against the content even when a script is given, though the
    /// script's own first scene, if it has one, is then loaded instead.
    /// </summary>
    public string Scene { get; private set; } = Game.GameContent.FirstScene;
    public bool SceneGiven { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// Null means no limit. GameRunner tests it after a frame has run, so 0 still plays one frame.
    /// </summary>
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    /// <summary>
    /// When null, the frontend decides the frame length; a headless one is created with 1/60 s.
    /// </summary>
    public float? FixedDt { get; private set; }
    public string? DataDir { get; private set; }
    public string? Script { get; private set; }
    public string? Screenshot { get; private set; }
    public string? RecordAudio { get; private set; }
    public bool DeveloperKeys { get; private set; }
    public bool Help { get; private set; }

    public const string Usage = """
        Usage: dockside [options]
               dockside prefs [--data-dir DIR]
               dockside bench NAME
               dockside lint [PATH...]

        Options:
          --scene NAME        scene to open first (default "giris")
          --headless          no window and no audio device; the same game logic
          --frames N          quit after N frames
          --seconds S         quit after S seconds of game time
          --fixed-dt S        every frame lasts exactly S seconds (deterministic runs)
          --data-dir DIR      folder of the saved state and the log (default: $XDG_DATA_HOME/dockside)
          --script FILE       run an input script (see README.md)
          --screenshot FILE   write a PNG of the last frame before quitting
          --record-audio FILE write the sound mix to a WAV file
          --developer-keys    H wipes the saved state, E adds coins (start menu, garage)
          --help              this text

        Verbs:
          prefs               print every saved key, its type and value, sorted
          bench NAME          run a benchmark and print its figures
          lint [PATH...]      check scenes and templates (default: all of content/); exit 1 on errors
        """;

    /// <summary>Parses the arguments; a problem is returned as a message for the user.</summary>
    public static CommandLine Parse(string[] args, out string? error)
    {
        var c = new CommandLine();
        error = c.ParseInto(args);
        return c;
    }

    /// <summary>
    /// Returns null on success. A repeated option overwrites the earlier one, so "--frames 5
    /// --frames 9" gives 9.
    /// </summary>
    string? ParseInto(string[] args)
    {
        var c = this;
        string? error = null;
        int i = 0;
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            c.Verb = args[0];
            i = 1;
            if (c.Verb is not ("prefs" or "bench" or "lint"))
            {
                return $"unknown command '{c.Verb}'";
            }
        }
        for (; i < args.Length; i++)
        {
            string a = args[i];
            // Moves i onto the value, so the loop's own increment then passes it. Whatever follows
            // is taken, even another option: "--scene --headless" asks for a scene named
            // "--headless" and leaves Headless false.
            string? Next()
            {
                if (i + 1 < args.Length) return args[++i];
                error = $"{a} needs a value";
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    c.Help = true;
                    break;
                case "--headless":
                    c.Headless = true;
                    break;
                case "--developer-keys":
                    c.DeveloperKeys = true;
                    break;
                case "--scene":
                    // The empty string only fills in for a missing value; Next has set the error
                    // by then, and the parse ends below.
                    c.Scene = Next() ?? "";
                    c.SceneGiven = true;
                    break;
                case "--frames":
                    if (Next() is { } f)
                    {
                        if (int.TryParse(f, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0) c.Frames = n;
                        else error = $"--frames needs a whole number, not '{f}'";
                    }
                    break;
                case "--seconds":
                    c.Seconds = PositiveFloat(a, Next(), ref error);
                    break;
                case "--fixed-dt":
                    c.FixedDt = PositiveFloat(a, Next(), ref error);
                    break;
                case "--data-dir":
                    c.DataDir = Next();
                    break;
                case "--script":
                    c.Script = Next();
                    break;
                case "--screenshot":
                    c.Screenshot = Next();
                    break;
                case "--record-audio":
                    c.RecordAudio = Next();
                    break;
                default:
                    // Plain words are collected for bench and lint alone: "lint a.json" keeps
                    // a.json, while "prefs a.json" is reported as an unknown option.
                    if (c.Verb is "bench" or "lint" && !a.StartsWith('-')) c.VerbArguments.Add(a);
                    else error = $"unknown option '{a}'";
                    break;
            }
            if (error is not null) return error;
        }
        return null;
    }

    static float? PositiveFloat(string option, string? text, ref string? error)
    {
        // Next has already set the error for a missing value, so its message is kept.
        if (text is null) return null;
        // NaN fails the comparison with zero, and a number too large for a float, such as 1e39,
        // parses as infinity, which the last test refuses.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0 && float.IsFinite(v)) return v;
        error = $"{option} needs a positive number, not '{text}'";
        return null;
    }
}
