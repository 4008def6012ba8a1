using System.Globalization;
using Dockside.Engine.Prefs;

// Saves the preference store in a tight loop until killed; the crash-safety test kills it at random moments.
// Usage: Dockside.PrefsChild DATA_DIR RUN
// After each completed save it prints "saved N": keys "RUN-N-int", "RUN-N-float" and "RUN-N-text" are then on disk.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Dockside.PrefsChild DATA_DIR RUN");
    return 2;
}

Log.ToStderr = false;
string dataDir = args[0];
string run = args[1];
var store = PrefStore.Open(dataDir);
if (store.LoadStatus is not (PrefLoadStatus.Loaded or PrefLoadStatus.NoFile))
{
    Console.WriteLine($"load {store.LoadStatus}");
    return 1;
}

// Bulk text makes every save write a few hundred kilobytes, so kills often land inside a save.
for (int i = 0; i < 2000; i++)
{
    store.SetString($"padding-{i}", new string((char)('a' + i % 26), 100) + " ığüşöçİĞÜŞÖÇ");
}

for (int n = 0; ; n++)
{
    string prefix = $"{run}-{n}";
    store.SetInt(prefix + "-int", n);
    store.SetFloat(prefix + "-float", n * 0.1f);
    store.SetString(prefix + "-text", "ş" + n.ToString(CultureInfo.InvariantCulture));
    store.Save();
    if (store.HasUnsavedChanges)
    {
        Console.WriteLine($"failed {n}");
        return 1;
    }
    Console.WriteLine($"saved {n}");
}
