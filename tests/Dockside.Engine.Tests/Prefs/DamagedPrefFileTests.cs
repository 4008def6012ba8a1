/*
 * Checks what a preference store does with a file it can't accept. A table holds damaged contents
 * by name, and one theory runs over those names plus the special file kinds. It expects the file
 * to be renamed, an error to be logged, and an empty store that can save again. Other tests check
 * that repeated damage keeps all copies, and that a byte order mark or a repeated key does not
 * count as damage.
 */
using System.Text;
using System.Text.RegularExpressions;
using Dockside.Engine.Prefs;
using Dockside.Tests;

namespace Dockside.Engine.Tests.Prefs;

public sealed partial class DamagedPrefFileTests
{
    /// <summary>
    /// Keyed by a readable name, which is what the theory receives and shows. Rows built with Entry
    /// are valid around the entry, so only the entry is at fault: 3000000000 is past int's
    /// 2147483647, and 1e39 is past float's 3.4e38. In the invalid UTF-8 row, 0xC3 needs a
    /// continuation byte, which 0x28 is not.
    /// </summary>
    static readonly Dictionary<string, byte[]> DamagedContents = new()
    {
        ["empty file"] = [],
        ["only whitespace"] = Utf8("  \n"),
        ["truncated JSON"] = Utf8("{\"version\":1,\"entries\":{\"Coins\":{\"int\":14"),
        ["not JSON"] = Utf8("Coins=1400"),
        ["top level array"] = Utf8("[1, 2]"),
        ["no version"] = Utf8("{\"entries\":{}}"),
        ["unknown version"] = Utf8("{\"version\":2,\"entries\":{}}"),
        ["entries not an object"] = Utf8("{\"version\":1,\"entries\":[]}"),
        ["int holding a text"] = Entry("{\"int\":\"1400\"}"),
        ["int past 32 bits"] = Entry("{\"int\":3000000000}"),
        ["int with a fraction"] = Entry("{\"int\":1.5}"),
        ["float past 32 bits"] = Entry("{\"float\":1e39}"),
        ["float as a text"] = Entry("{\"float\":\"0.1\"}"),
        ["text holding a number"] = Entry("{\"text\":5}"),
        ["entry with two values"] = Entry("{\"int\":1,\"text\":\"a\"}"),
        ["entry with no value"] = Entry("{}"),
        ["unknown kind"] = Entry("{\"bool\":true}"),
        ["entry not an object"] = Entry("1400"),
        ["invalid UTF-8 in a text"] = [.. Utf8("{\"version\":1,\"entries\":{\"Name\":{\"text\":\""), 0xC3, 0x28, .. Utf8("\"}}}")],
        ["binary garbage"] = Garbage(),
    };

    /// <summary>
    /// Joins the table's names with the special file kinds. The test tells them apart by looking
    /// the name up in the table.
    /// </summary>
    public static TheoryData<string> DamagedCases() => new(DamagedContents.Keys.Concat(SpecialFiles.Kinds));

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void DamagedFileIsMovedAsideLoggedAndTheStoreOpensEmpty(string damage)
    {
        // The special kinds are only made on Linux. Elsewhere such a case returns here and counts
        // as passed.
        if (!OperatingSystem.IsLinux() && !DamagedContents.ContainsKey(damage)) return;
        using var dir = new TempDataDir();
        // Null marks a special kind. The "empty file" case gives an empty array, not null, so it
        // is still written as an ordinary file.
        byte[]? original = DamagedContents.GetValueOrDefault(damage);
        if (original is null) SpecialFiles.Make(damage, dir.PrefsFile);
        else File.WriteAllBytes(dir.PrefsFile, original);

        // Capturing starts before Open, because the error line is written while the store opens.
        using var log = Log.Capture();
        var store = PrefStore.Open(dir.Path);

        Assert.Equal(PrefLoadStatus.MovedAside, store.LoadStatus);
        Assert.Empty(store.Entries());
        // One name in the folder means that the damaged file was renamed, not copied, and that
        // nothing else was left behind.
        string aside = Assert.Single(dir.Names());
        Assert.Matches(CorruptName(), aside);
        Assert.Equal(Path.Combine(dir.Path, aside), store.MovedAsidePath);
        Assert.True(log.Lines.Any(l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains(aside, StringComparison.Ordinal)),
            string.Join("\n", log.Lines));

        // The next save starts a new file and leaves the damaged copy as it was.
        store.SetInt("Coins", 1);
        store.Save();
        // Read through a new store, so the value must come from the disk.
        Assert.Equal(1, PrefStore.Open(dir.Path).GetInt("Coins"));
        // Ordinary files must keep their exact bytes. Of a special file only its existence is
        // checked, as there are no original bytes to compare.
        if (original is not null) Assert.Equal(original, File.ReadAllBytes(Path.Combine(dir.Path, aside)));
        else Assert.NotEqual(FileKind.Missing, RegularFile.KindOf(Path.Combine(dir.Path, aside)));
    }

    [Fact]
    public void RepeatedDamageKeepsEveryMovedAsideCopy()
    {
        using var dir = new TempDataDir();
        // The names carry a time down to the second, and these three rounds can fall within the
        // same one. The number at the end of the name then has to keep the copies apart.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(dir.PrefsFile, $"damaged {i}");
            Assert.Equal(PrefLoadStatus.MovedAside, PrefStore.Open(dir.Path).LoadStatus);
        }

        // Sorted by content, so the result does not depend on how the copies are named.
        var copies = dir.Names().Select(n => File.ReadAllText(Path.Combine(dir.Path, n))).Order().ToArray();
        Assert.Equal(["damaged 0", "damaged 1", "damaged 2"], copies);
    }

    [Fact]
    public void ByteOrderMarkFromAnEditorIsAccepted()
    {
        using var dir = new TempDataDir();
        // The first three bytes are the UTF-8 byte order mark, followed by an otherwise valid
        // file.
        File.WriteAllBytes(dir.PrefsFile, [0xEF, 0xBB, 0xBF, .. Entry("{\"int\":1400}")]);

        var store = PrefStore.Open(dir.Path);

        Assert.Equal(PrefLoadStatus.Loaded, store.LoadStatus);
        Assert.Equal(1400, store.GetInt("Coins"));
    }

    [Fact]
    public void AKeyWrittenTwiceIsWarnedAboutAndTheLastOneWins()
    {
        using var dir = new TempDataDir();
        // Written as raw text, because setting a key twice through the store would just replace
        // its value.
        File.WriteAllText(dir.PrefsFile, "{\"version\":1,\"entries\":{\"Coins\":{\"int\":1},\"Coins\":{\"int\":2}}}");
        using var log = Log.Capture();

        var store = PrefStore.Open(dir.Path);

        Assert.Equal(PrefLoadStatus.Loaded, store.LoadStatus);
        Assert.Equal(2, store.GetInt("Coins"));
        Assert.Contains(log.Lines, l => l.StartsWith("[warn]", StringComparison.Ordinal) && l.Contains("\"Coins\" appears more than once", StringComparison.Ordinal));
    }

    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Wraps a body as the only entry of a valid version 1 file. Entry("1400") gives
    /// {"version":1,"entries":{"Coins":1400}}.
    /// </summary>
    static byte[] Entry(string body) => Utf8($"{{\"version\":1,\"entries\":{{\"Coins\":{body}}}}}");

    static byte[] Garbage()
    {
        var bytes = new byte[512];
        // The fixed seed gives the same bytes in each run on the same runtime.
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Eight digits, T, six digits and Z form the time stamp, and the optional -number tells copies
    /// with the same stamp apart.
    /// </summary>
    [GeneratedRegex(@"^prefs\.json\.corrupt-\d{8}T\d{6}Z(-\d+)?$")]
    private static partial Regex CorruptName();
}
