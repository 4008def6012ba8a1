/*
 * Turns script text into a list of commands, checked before any of them is returned. Parse walks
 * the rows, ScriptTokenizer splits each into words, and Check looks the first word up in the
 * command table, compares the argument count and then tests the values. The first bad row ends the
 * parse with a ScriptException, so a caller gets the whole script or nothing.
 */
using System.Globalization;

namespace Dockside.Scripts;

/// <summary>Reads a script file into checked command lines: unknown commands and wrong arguments fail at once.</summary>
internal static class ScriptParser
{
    /// <summary>Commands and how many arguments each takes.</summary>
    static readonly Dictionary<string, (int Count, string Usage)> Commands = new(StringComparer.Ordinal)
    {
        ["wait"] = (1, "wait SECONDS"),
        ["frames"] = (1, "frames N"),
        ["press"] = (1, "press KEY"),
        ["release"] = (1, "release KEY"),
        ["tap"] = (1, "tap KEY"),
        ["click"] = (1, "click PATH"),
        ["pointer"] = (3, "pointer down|move|up X Y"),
        ["type"] = (1, "type \"TEXT\""),
        ["tilt"] = (3, "tilt X Y Z"),
        ["axis"] = (2, "axis NAME VALUE"),
        ["screenshot"] = (1, "screenshot FILE"),
        ["expect-scene"] = (1, "expect-scene NAME"),
        ["expect-active"] = (2, "expect-active PATH true|false"),
        ["expect-missing"] = (1, "expect-missing PATH"),
        ["expect-text"] = (2, "expect-text PATH \"TEXT\""),
        ["expect-pref"] = (2, "expect-pref KEY VALUE"),
        ["load"] = (1, "load SCENE"),
        ["set-pref"] = (2, "set-pref KEY VALUE"),
        ["quit"] = (0, "quit"),
    };

    public static List<ScriptLine> Parse(string text, string file)
    {
        var lines = new List<ScriptLine>();
        // Windows line endings are folded first, and Trim below removes any stray carriage return.
        var rows = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            string row = rows[i].Trim();
            if (row.Length == 0 || row.StartsWith('#')) continue;
            try
            {
                // Skipped blank and comment rows still count, so the number matches the line in
                // the file. The command stays empty until Check fills it in.
                lines.Add(Check(new ScriptLine(i + 1, "", [], row), ScriptTokenizer.Split(row)));
            }
            catch (ScriptException e)
            {
                throw new ScriptException($"{file} line {i + 1}: {e.Message}: {row}");
            }
        }
        return lines;
    }

    static ScriptLine Check(ScriptLine line, List<string> words)
    {
        string name = ScriptTokenizer.Plain(words[0]);
        if (!Commands.TryGetValue(name, out var shape)) throw new ScriptException($"unknown command '{name}'");
        var args = words.Skip(1).ToList();
        // Must come before the switch, whose cases index the arguments without looking at their
        // count.
        if (args.Count != shape.Count) throw new ScriptException($"expected {shape.Usage}");
        // The arguments stay as the words the tokenizer returned; the cases below only test them
        // and store no converted value. A command without a case has just its count checked.
        var parsed = line with { Command = name, Arguments = args };
        switch (name)
        {
            case "wait":
                // A null from Number does not match ">= 0" either, so "abc" and "-1" both fail
                // here.
                if (Number(args[0]) is not (>= 0)) throw new ScriptException("seconds must be a number ≥ 0");
                break;
            case "frames":
                // NumberStyles.None takes digits alone: "12" passes, while "-1", "+1", "1.5" and
                // anything above 2147483647 fail.
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out _)) throw new ScriptException("N must be a whole number ≥ 0");
                break;
            case "press" or "release" or "tap":
                if (!KeyNames.TryParse(ScriptTokenizer.Plain(args[0]), out _)) throw new ScriptException($"unknown key '{ScriptTokenizer.Plain(args[0])}'");
                break;
            case "pointer":
                if (args[0] is not ("down" or "move" or "up")) throw new ScriptException("expected pointer down, move or up");
                if (Number(args[1]) is null || Number(args[2]) is null) throw new ScriptException("X and Y are numbers (reference pixels)");
                break;
            case "type" or "expect-text":
                // Tests the last argument, which is the text for both commands: the only one of
                // "type", the second of "expect-text".
                if (!ScriptTokenizer.IsQuoted(args[^1])) throw new ScriptException("the text must be in double quotes");
                break;
            case "tilt":
                if (args.Any(a => Number(a) is null)) throw new ScriptException("X, Y and Z are numbers (g)");
                break;
            case "axis":
                if (Number(args[1]) is null) throw new ScriptException("the value is a number −1…1");
                break;
            case "expect-active":
                if (args[1] is not ("true" or "false")) throw new ScriptException("expected true or false");
                break;
            case "expect-pref" or "set-pref":
                // The result is dropped; a ScriptException raised here gets its line number from
                // Parse.
                ScriptValue.Parse(args[1]);
                break;
        }
        return parsed;
    }

    /// <summary>
    /// Null means not a usable number: a quoted word, unreadable text, NaN or a value too large for
    /// a float, such as "1e39". "1.5e2" gives 150 under any system culture.
    /// </summary>
    public static float? Number(string word) =>
        !ScriptTokenizer.IsQuoted(word) && float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : null;
}
