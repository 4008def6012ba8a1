/*
 * Turns one script line into words while remembering which of them were quoted. Split walks the
 * line with one index and lends it to Quoted at an opening quote; Quoted leaves it just past the
 * closing one. A quoted word keeps QuotedMark as its first character until Plain strips it, which
 * lets IsQuoted tell texts from bare words later on.
 */
using System.Text;

namespace Dockside.Scripts;

/// <summary>Splits a script line into words; "double quotes" keep spaces, with \" and \\ inside them.</summary>
internal static class ScriptTokenizer
{
    /// <summary>
    /// An empty or blank line gives an empty list.
    /// </summary>
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            if (line[i] == '"')
            {
                words.Add(Quoted(line, ref i));
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                // Input such as say"hi" is refused rather than split in two.
                if (line[i] == '"') throw new ScriptException("a quote inside a word; put the whole text in quotes");
                i++;
            }
            words.Add(line[start..i]);
        }
        return words;
    }

    /// <summary>Marks a word as quoted so that values can tell "12" (a text) from 12 (a number).</summary>
    public const char QuotedMark = '\u0001';

    static string Quoted(string line, ref int i)
    {
        // The mark goes in first, so even an empty quoted text yields a word of one character.
        var b = new StringBuilder().Append(QuotedMark);
        i++;
        while (i < line.Length)
        {
            char c = line[i++];
            if (c == '"')
            {
                // Refuses "a"b, where two words would run together.
                if (i < line.Length && !char.IsWhiteSpace(line[i])) throw new ScriptException("a closing quote must end the word");
                return b.ToString();
            }
            // A backslash that ends the line is kept as a plain character, and the text then fails
            // below as not closed.
            if (c == '\\' && i < line.Length)
            {
                char next = line[i++];
                b.Append(next switch
                {
                    'n' => '\n',
                    't' => '\t',
                    '"' or '\\' => next,
                    _ => throw new ScriptException($"unknown escape \\{next} (use \\\", \\\\, \\n or \\t)"),
                });
                continue;
            }
            b.Append(c);
        }
        throw new ScriptException("a quoted text is not closed");
    }

    public static bool IsQuoted(string word) => word.Length > 0 && word[0] == QuotedMark;

    /// <summary>The word without its quote mark.</summary>
    public static string Plain(string word) => IsQuoted(word) ? word[1..] : word;
}
