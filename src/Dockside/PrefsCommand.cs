/*
 * Resolves the data folder, opens its store and prints each entry as key, lower-case kind and
 * value, separated by tabs. An unresolved folder ends with exit code 1 before the store is opened.
 */
using System.Globalization;
using Dockside.Engine.Prefs;

namespace Dockside;

/// <summary>`dockside prefs`: prints the saved state, one key a line, sorted.</summary>
internal static class PrefsCommand
{
    public static int Run(CommandLine line)
    {
        if (!DataFolder.TryResolve(line.DataDir, out string dataDir, out string problem))
        {
            Console.Error.WriteLine($"dockside: {problem}");
            return 1;
        }
        var store = PrefStore.Open(dataDir);
        foreach (var (key, kind, value) in store.Entries())
        {
            // Invariant culture keeps 0.5 from printing as "0,5" on some machines.
            string text = value switch
            {
                float f => f.ToString("R", CultureInfo.InvariantCulture),
                int i => i.ToString(CultureInfo.InvariantCulture),
                _ => (string)value,
            };
            Console.WriteLine($"{key}\t{kind.ToString().ToLowerInvariant()}\t{text}");
        }
        return 0;
    }
}
