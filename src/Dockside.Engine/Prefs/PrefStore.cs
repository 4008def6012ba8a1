namespace Dockside.Engine.Prefs;

/// <summary>
/// The persistent key-value store: 32-bit ints, 32-bit floats and texts. Absent keys, and keys that hold another
/// kind, read the reader's fallback. Changes stay in memory until <see cref="Save"/>, which writes prefs.json
/// atomically and only when something changed.
/// </summary>
public sealed class PrefStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, PrefValue> values;
    bool dirty;
    bool reportedUnusable;

    /// <summary>The file behind the store, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>What opening found on disk.</summary>
    public PrefLoadStatus LoadStatus { get; }

    /// <summary>Where a damaged file was moved at open, if it was.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>Whether there are changes that <see cref="Save"/> has not written yet.</summary>
    public bool HasUnsavedChanges => dirty;

    PrefStore(string? filePath, Dictionary<string, PrefValue> values, PrefLoadStatus status, string? movedAsidePath)
    {
        FilePath = filePath;
        this.values = values;
        LoadStatus = status;
        MovedAsidePath = movedAsidePath;
    }

    /// <summary>A store that is never written to disk (tests, benchmarks).</summary>
    public static PrefStore InMemory() =>
        new(null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), PrefLoadStatus.NoFile, null);

    /// <summary>Opens (or starts) the store in <paramref name="dataDir"/>/prefs.json. Never throws for a bad file.</summary>
    public static PrefStore Open(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        var loaded = PrefFileLoader.Load(path);
        return new PrefStore(path, loaded.Values, loaded.Status, loaded.MovedAsidePath);
    }

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Text ? v.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, PrefValue.OfInt(value));

    /// <summary>Stores a finite float; NaN and infinities are refused (logged) and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
        {
            Log.Warn($"prefs: refused non-finite float {value} for \"{key}\"; kept the old value");
            return;
        }
        Set(key, PrefValue.OfFloat(value));
    }

    /// <summary>
    /// Stores a text; one with a broken surrogate pair cannot be written as UTF-8 and is refused (logged). Returns
    /// whether the text was taken, so that a caller writing several keys can stop before storing half of them.
    /// </summary>
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (!Utf16Text.IsWellFormed(value))
        {
            Log.Warn($"prefs: refused a text that is not valid Unicode for \"{key}\"; kept the old value");
            return false;
        }
        return Set(key, PrefValue.OfText(value));
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The kind of value stored under the key; null when it is absent.</summary>
    public PrefKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.Kind : null;

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>Every key with its kind and value (int, float or string), sorted by key.</summary>
    public IEnumerable<(string Key, PrefKind Kind, object Value)> Entries() =>
        values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value.Kind, p.Value.Boxed));

    /// <summary>
    /// Writes the store to disk if anything changed since the last save. A failure is logged, never thrown: the
    /// changes stay in memory and the next call writes them again.
    /// </summary>
    public void Save()
    {
        if (!dirty) return;
        if (FilePath is null)
        {
            dirty = false;
            return;
        }
        if (LoadStatus == PrefLoadStatus.Unusable)
        {
            if (!reportedUnusable) Log.Error($"prefs: not saving over the damaged {FilePath}; move it away and restart");
            reportedUnusable = true;
            return;
        }
        if (PrefFileSaver.TrySave(FilePath, values)) dirty = false;
    }

    bool Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Utf16Text.IsWellFormed(key))
        {
            Log.Warn("prefs: refused a key that is not valid Unicode");
            return false;
        }
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return true;
        values[key] = value;
        dirty = true;
        return true;
    }
}
