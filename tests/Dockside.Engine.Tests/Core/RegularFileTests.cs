/*
 * Checks that RegularFile reads ordinary files up to a byte cap, follows links to them, and throws
 * for anything else. Each test works in its own temporary folder, which Dispose deletes with its
 * contents.
 */
using Dockside.Tests;

namespace Dockside.Engine.Tests.Core;

public sealed class RegularFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("dockside-files-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string At(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_regular_file_within_the_cap_is_read_whole_also_through_a_link()
    {
        File.WriteAllBytes(At("a"), [1, 2, 3]);
        File.CreateSymbolicLink(At("link"), At("a"));

        // The cap is inclusive: three bytes pass with a cap of 3 and fail with a cap of 2.
        Assert.Equal([1, 2, 3], RegularFile.ReadAtMost(At("a"), 3));
        Assert.Equal([1, 2, 3], RegularFile.ReadAtMost(At("link"), 3));
        Assert.Equal(FileKind.Regular, RegularFile.KindOf(At("link")));
        Assert.Contains("3 bytes is more than 2", Assert.Throws<IOException>(() => RegularFile.ReadAtMost(At("a"), 2)).Message);
    }

    public static TheoryData<string> Specials() => new(SpecialFiles.Kinds);

    [Theory]
    [MemberData(nameof(Specials))]
    public void Anything_but_a_regular_file_is_refused_without_blocking_or_reading(string kind)
    {
        // On other systems the case returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        SpecialFiles.Make(kind, At("x"));

        Assert.False(RegularFile.IsRegular(At("x")));
        var e = Assert.Throws<IOException>(() => RegularFile.ReadAtMost(At("x"), 16));
        Assert.Contains("stands where a file should be", e.Message);
    }

    [Fact]
    public void A_missing_file_is_reported_as_not_found()
    {
        Assert.Equal(FileKind.Missing, RegularFile.KindOf(At("none")));
        // Assert.Throws accepts only the exact type, so a plain IOException, as thrown for special
        // files, would fail here.
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAtMost(At("none"), 16));
    }
}
