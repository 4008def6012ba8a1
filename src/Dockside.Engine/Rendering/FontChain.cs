using System.Diagnostics;

namespace Dockside.Engine.Rendering;

/// <summary>
/// The fonts text is drawn with, best first: the system's sans-serif, then the fonts fontconfig falls back to, each
/// with the characters it has. A character goes to the first font that has it. Fonts raylib cannot open (font
/// collections, bitmap fonts) and other styles of a family (bold, italic) are left out; so are fonts that add no
/// character the earlier ones lack.
/// </summary>
internal sealed class FontChain
{
    const int MaxMissingReported = 16;

    readonly List<(string File, CodepointRanges Has)> fonts = [];
    readonly HashSet<int> reportedMissing = [];

    FontChain()
    {
    }

    public static FontChain Empty { get; } = new();

    public int Count => fonts.Count;

    public string File(int index) => fonts[index].File;

    public bool Covers(int index, int codepoint) => fonts[index].Has.Contains(codepoint);

    /// <summary>The first font that has <paramref name="codepoint"/>, or -1 when none has it (logged once per character).</summary>
    public int FontFor(int codepoint)
    {
        for (int i = 0; i < fonts.Count; i++)
            if (fonts[i].Has.Contains(codepoint)) return i;
        if (reportedMissing.Count < MaxMissingReported && reportedMissing.Add(codepoint))
        {
            Log.Warn($"text: no font on this machine has U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}'; it is drawn as a box"
                + (reportedMissing.Count == MaxMissingReported ? " (further missing characters are not listed)" : ""));
        }
        return -1;
    }

    /// <summary>Asks fontconfig (fc-match, run directly with fixed arguments) for the sans-serif fallback list.</summary>
    public static FontChain FromFontconfig()
    {
        string? output = RunFcMatch(out string problem);
        if (output is null)
        {
            Log.Warn($"text: {problem}; only the built-in font (plain Latin letters) is drawn");
            return Empty;
        }
        var chain = Parse(output);
        if (chain.Count == 0) Log.Warn("text: fontconfig lists no TrueType or OpenType font; only the built-in font is drawn");
        else Log.Info($"text: fonts in use, in order: {string.Join(", ", chain.fonts.Select(f => Path.GetFileName(f.File)))}");
        return chain;
    }

    /// <summary>Reads fc-match lines of "file TAB style TAB charset" into a chain.</summary>
    internal static FontChain Parse(string fcMatchOutput)
    {
        var chain = new FontChain();
        var covered = new CodepointRanges([]);
        foreach (string line in fcMatchOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var fields = line.Split('\t');
            if (fields.Length < 3) continue;
            string file = fields[0], style = fields[1];
            if (!IsOutlineFile(file) || IsOtherStyle(style) || !System.IO.File.Exists(file)) continue;
            var has = CodepointRanges.Parse(fields[2]);
            if (!has.AddsTo(covered)) continue;
            chain.fonts.Add((file, has));
            covered = covered.Union(has);
        }
        return chain;
    }

    static bool IsOutlineFile(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    static bool IsOtherStyle(string style) =>
        style.Contains("Bold", StringComparison.OrdinalIgnoreCase) || style.Contains("Italic", StringComparison.OrdinalIgnoreCase)
        || style.Contains("Oblique", StringComparison.OrdinalIgnoreCase);

    static string? RunFcMatch(out string problem)
    {
        problem = "";
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-s", "-f", "%{file}\t%{style}\t%{charset}\n", "sans-serif"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null)
            {
                problem = "fc-match did not start";
                return null;
            }
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                problem = "fc-match did not answer within 5 s";
                return null;
            }
            return output.Result;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            problem = "fontconfig's fc-match is not installed";
            return null;
        }
    }
}
