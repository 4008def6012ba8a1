/*
 * Checks the normal life of a preference store: setting, reading, deleting, saving and reopening.
 * Tests that need the disk use a temporary folder and open a second store on it, so the values
 * they check come from the file and not from memory. Others use an in-memory store for rules that
 * need no file. The rest cover refused values, saves that are skipped or fail, and what opening
 * does with a missing file or a leftover temporary one.
 */
using Dockside.Engine.Prefs;

namespace Dockside.Engine.Tests.Prefs;

public sealed class PrefStoreTests
{
    // Every kind, with the values that break naive formats: float edge cases, escapes, non-ASCII, odd keys.
    static readonly (string Key, PrefKind Kind, object Value)[] RoundTripTable =
    [
        ("Coins", PrefKind.Int, 1400),
        ("Zero", PrefKind.Int, 0),
        ("IntMin", PrefKind.Int, int.MinValue),
        ("IntMax", PrefKind.Int, int.MaxValue),
        ("TruckMinutes3", PrefKind.Float, 0.1f),
        ("NegativeZero", PrefKind.Float, -0f),
        ("Epsilon", PrefKind.Float, float.Epsilon),
        ("Subnormal", PrefKind.Float, 1e-40f),
        ("FloatMax", PrefKind.Float, float.MaxValue),
        ("FloatMin", PrefKind.Float, float.MinValue),
        ("Price", PrefKind.Float, 9.99f),
        ("TwoPow24", PrefKind.Float, 16777216f),
        ("PlayerName", PrefKind.Text, "A"),
        ("Empty", PrefKind.Text, ""),
        ("Turkish", PrefKind.Text, "İstanbul ığüşöç ĞÜŞÖÇ"),
        ("Escapes", PrefKind.Text, "quote \" backslash \\ newline \n tab \t nul \0 </script>"),
        ("Emoji", PrefKind.Text, "🚚 truck"),
        ("", PrefKind.Int, 7),
        ("key with spaces and \"quotes\"", PrefKind.Text, "x"),
        ("anahtar-şğ", PrefKind.Float, 2.5f),
    ];

    /// <summary>
    /// Saves the whole table at once and compares it with what a second store reads, so a row that
    /// disturbs another one shows up too.
    /// </summary>
    [Fact]
    public void EveryKindRoundTripsExactlyThroughSaveAndReopen()
    {
        using var dir = new TempDataDir();
        var store = PrefStore.Open(dir.Path);
        foreach (var (key, kind, value) in RoundTripTable) Set(store, key, kind, value);
        store.Save();

        var reopened = PrefStore.Open(dir.Path);

        Assert.Equal(PrefLoadStatus.Loaded, reopened.LoadStatus);
        // Compares the number of entries first, as the loop below looks only for expected keys and
        // would miss an extra one.
        Assert.Equal(RoundTripTable.Length, reopened.Entries().Count());
        foreach (var (key, kind, value) in RoundTripTable)
        {
            // Single throws when the key is missing or appears twice.
            var entry = reopened.Entries().Single(e => e.Key == key);
            Assert.True(entry.Kind == kind, $"\"{key}\": kind {entry.Kind}, expected {kind}");
            // Floats are compared by their bits, because -0f == 0f is true and a lost sign would
            // go unnoticed.
            if (kind == PrefKind.Float)
            {
                int expectedBits = BitConverter.SingleToInt32Bits((float)value);
                // No row holds 123, so a float that can't be read back shows up as a mismatch.
                int actualBits = BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 123f));
                Assert.True(expectedBits == actualBits, $"\"{key}\": bits {actualBits:X8}, expected {expectedBits:X8}");
            }
            else
            {
                Assert.Equal(value, entry.Value);
            }
        }
    }

    [Fact]
    public void FileIsReadableJsonWithLettersAsWritten()
    {
        using var dir = new TempDataDir();
        var store = PrefStore.Open(dir.Path);
        store.SetInt("Coins", 1400);
        store.SetFloat("Time", 0.1f);
        store.SetString("PlayerName", "Ayşe");
        store.Save();

        string text = File.ReadAllText(dir.PrefsFile);

        // The space after each colon is part of the expected text, so a compact file would fail as
        // well.
        Assert.Contains("\"version\": 1", text);
        Assert.Contains("\"Coins\": {", text);
        Assert.Contains("\"int\": 1400", text);
        // The float must be written in its short form, not as the longer 0.100000001.
        Assert.Contains("\"float\": 0.1", text);
        Assert.Contains("\"text\": \"Ayşe\"", text);
    }

    [Fact]
    public void AbsentKeysAndWrongKindsReadTheFallback()
    {
        var store = PrefStore.InMemory();
        store.SetInt("Coins", 5);
        store.SetFloat("Time", 1.5f);
        store.SetString("Name", "A");

        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(0f, store.GetFloat("Missing"));
        Assert.Equal("", store.GetString("Missing"));
        Assert.Equal(-1, store.GetInt("Missing", -1));

        // Numbers are not converted between kinds: the float 1.5 read as an int gives the fallback
        // 9, not 1, and the int 5 read as a float gives 9, not 5.
        Assert.Equal(9, store.GetInt("Time", 9));
        Assert.Equal(9, store.GetInt("Name", 9));
        Assert.Equal(9f, store.GetFloat("Coins", 9f));
        Assert.Equal("fb", store.GetString("Coins", "fb"));

        // Writing another kind replaces the key.
        store.SetString("Coins", "many");
        // The key now holds a text, so the int read gives the default 0 and not the old 5.
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal("many", store.GetString("Coins"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllPersist()
    {
        using var dir = new TempDataDir();
        var store = PrefStore.Open(dir.Path);
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.Save();

        store.DeleteKey("A");
        store.Save();
        // A new store shows that the deletion reached the file. It is also the one used for
        // DeleteAll, which therefore works on loaded entries.
        var afterDelete = PrefStore.Open(dir.Path);
        Assert.False(afterDelete.HasKey("A"));
        Assert.Equal(2, afterDelete.GetInt("B"));

        afterDelete.DeleteAll();
        afterDelete.Save();
        var afterDeleteAll = PrefStore.Open(dir.Path);
        // Loaded and not NoFile: deleting all keys leaves a valid file without entries instead of
        // removing the file.
        Assert.Equal(PrefLoadStatus.Loaded, afterDeleteAll.LoadStatus);
        Assert.Empty(afterDeleteAll.Entries());
    }

    /// <summary>
    /// JSON has no number form for these three values, so they are stopped when set and not when
    /// saved.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteFloatIsRefusedAndTheOldValueKept(float bad)
    {
        using var dir = new TempDataDir();
        var store = PrefStore.Open(dir.Path);
        store.SetFloat("Time", 2.5f);
        // Saving first clears the unsaved state. The check below can then show that a refused
        // value does not set it again.
        store.Save();

        using var log = Log.Capture();
        store.SetFloat("Time", bad);
        // Covers a key that did not exist yet. It must not appear with a default value.
        store.SetFloat("Fresh", bad);

        Assert.Equal(2.5f, store.GetFloat("Time"));
        Assert.False(store.HasKey("Fresh"));
        Assert.False(store.HasUnsavedChanges);
        Assert.True(log.Contains("refused non-finite float"), string.Join("\n", log.Lines));
    }

    [Fact]
    public void TextWithALoneSurrogateIsRefused()
    {
        var store = PrefStore.InMemory();
        store.SetString("Name", "ok");
        using var log = Log.Capture();

        Assert.False(store.SetString("Name", "bad\uD800"));
        // The same rule holds for keys, here with a lone second half. The valid value 1 does not
        // save the call.
        store.SetInt("key\uDC00", 1);

        Assert.Equal("ok", store.GetString("Name"));
        Assert.Single(store.Entries());
        // One log line for the refused value and one for the refused key.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("not valid Unicode", StringComparison.Ordinal)));
    }

    [Fact]
    public void SaveWritesOnlyWhenSomethingChanged()
    {
        using var dir = new TempDataDir();
        var store = PrefStore.Open(dir.Path);
        store.SetInt("Coins", 10);
        store.Save();

        // With the file gone, a save that writes would bring it back.
        File.Delete(dir.PrefsFile);
        // Nothing has changed since the last save, so this call must leave the file missing.
        store.Save();
        // None of the next three calls changes the store: the same value again, a refused float,
        // and the deletion of a key that isn't there.
        store.SetInt("Coins", 10);
        store.SetFloat("Missing", float.NaN);
        store.DeleteKey("Missing");
        store.Save();
        Assert.False(File.Exists(dir.PrefsFile));

        // A real change must write the file again, which shows that the saves above were skipped
        // and not broken.
        store.SetInt("Coins", 11);
        store.Save();
        Assert.Equal(11, PrefStore.Open(dir.Path).GetInt("Coins"));
    }

    [Fact]
    public void FailedSaveIsLoggedAndWrittenAgainByTheNextSave()
    {
        using var dir = new TempDataDir();
        var store = PrefStore.Open(dir.Path);
        store.SetInt("Coins", 10);
        // Without its folder the save has nowhere to create the temporary file, so it fails.
        Directory.Delete(dir.Path, recursive: true);

        using (var log = Log.Capture())
        {
            // Save does not throw when it fails. The caller learns of it from the log and from
            // HasUnsavedChanges.
            store.Save();
            Assert.True(store.HasUnsavedChanges);
            // Two attempts, each with a new temporary file written from memory.
            int failures = log.Lines.Count(l => l.StartsWith("[error] prefs: saving", StringComparison.Ordinal));
            Assert.True(failures == 2, string.Join("\n", log.Lines));
        }

        Directory.CreateDirectory(dir.Path);
        // No value is set again before this call, so the data must come from what the failed save
        // kept in memory.
        store.Save();

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(10, PrefStore.Open(dir.Path).GetInt("Coins"));
        // Only the finished file may remain, with no temporary file beside it.
        Assert.Equal(["prefs.json"], dir.Names());
    }

    [Fact]
    public void MissingFileOpensEmptyWithOneInfoLine()
    {
        using var dir = new TempDataDir();
        // Started before Open, so that the only log line of this test is caught.
        using var log = Log.Capture();

        var store = PrefStore.Open(dir.Path);

        Assert.Equal(PrefLoadStatus.NoFile, store.LoadStatus);
        Assert.Empty(store.Entries());
        Assert.Equal(Path.Combine(dir.Path, "prefs.json"), store.FilePath);
        // A missing file is normal on a first start, so one info line is expected and no warning
        // or error.
        Assert.Single(log.Lines);
        Assert.StartsWith("[info]", log.Lines[0]);
    }

    [Fact]
    public void LeftoverTempFileFromAKilledSaveIsRemovedAtOpen()
    {
        using var dir = new TempDataDir();
        var store = PrefStore.Open(dir.Path);
        store.SetInt("Coins", 10);
        store.Save();
        // A half-written save under a temporary name, next to a complete file. Opening must use
        // the complete one and must not treat the fragment as damage to it.
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json.tmp-0123abcd"), "{\"version\":1,\"entr");

        var reopened = PrefStore.Open(dir.Path);

        Assert.Equal(PrefLoadStatus.Loaded, reopened.LoadStatus);
        Assert.Equal(10, reopened.GetInt("Coins"));
        // The fragment is deleted and not moved aside, unlike a damaged preference file.
        Assert.Equal(["prefs.json"], dir.Names());
    }

    /// <summary>
    /// Calls the setter that fits the kind. The casts unbox, so a table value must have exactly the
    /// type of its kind: an int in a Float row would throw instead of being converted.
    /// </summary>
    static void Set(PrefStore store, string key, PrefKind kind, object value)
    {
        switch (kind)
        {
            case PrefKind.Int: store.SetInt(key, (int)value); break;
            case PrefKind.Float: store.SetFloat(key, (float)value); break;
            default: store.SetString(key, (string)value); break;
        }
    }
}
