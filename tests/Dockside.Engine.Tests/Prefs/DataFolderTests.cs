/*
 * Checks how the data folder is chosen and how device paths are mapped into it. The first test
 * feeds different mixes of command line, environment and home values to the resolver, and expects
 * the first usable one to win and its folder to exist. The second maps paths as plain text and
 * expects null and a log line for those that climb out of the device folder.
 */
using Dockside.Engine.Prefs;

namespace Dockside.Engine.Tests.Prefs;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty value counts as unset, and a relative XDG path is passed over. The XDG and home
    /// choices get a dockside folder added, while the first two are used as given.
    /// </summary>
    [Theory]
    [InlineData("cli", "env", "/xdg", "cli")]
    [InlineData(null, "env", "/xdg", "env")]
    [InlineData("", "env", "/xdg", "env")]
    [InlineData(null, null, "/xdg", "xdg/dockside")]
    [InlineData(null, "", "", "home/.local/share/dockside")]
    [InlineData(null, null, "relative/xdg", "home/.local/share/dockside")]
    public void ResolveTakesTheFirstSourceThatIsSetAndCreatesTheFolder(
        string? cli, string? env, string? xdg, string expectedUnderRoot)
    {
        using var root = new TempDataDir();
        string Under(string relative) => Path.Combine(root.Path, relative);
        // Values that are set move under the temporary root, so "/xdg" becomes the root's xdg
        // folder. Null, empty and relative values pass unchanged, since those are the cases under
        // test.
        var environment = new Dictionary<string, string?>
        {
            ["DOCKSIDE_DATA_DIR"] = env is null or "" ? env : Under(env),
            ["XDG_DATA_HOME"] = xdg is null or "" || !xdg.StartsWith('/') ? xdg : Under(xdg.TrimStart('/')),
        };

        // The variables come from a lookup function, so the test neither reads nor changes the
        // real environment.
        Assert.True(DataFolder.TryResolve(cli is null or "" ? cli : Under(cli), name => environment.GetValueOrDefault(name), Under("home"),
            out string resolved, out string problem), problem);

        Assert.Equal(Under(expectedUnderRoot), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    /// <summary>
    /// The ".." parts are resolved before the folder is checked, so "Dockside/../Plate/" stays
    /// inside while "../secrets" gives null. The prefix must end at a slash, which leaves
    /// "/mnt/sdcardX/a" as it is.
    /// </summary>
    [Theory]
    [InlineData("/mnt/sdcard/Dockside/Avatar/", "/data/Dockside/Avatar/")]
    [InlineData("/mnt/sdcard/Dockside/Plate/car.png", "/data/Dockside/Plate/car.png")]
    [InlineData("/mnt/sdcard/", "/data/")]
    [InlineData("/mnt/sdcard/Dockside/../Plate/", "/data/Plate/")]
    [InlineData("/mnt/sdcard//etc/passwd", "/data/etc/passwd")]
    [InlineData("/home/player/Pictures/", "/home/player/Pictures/")]
    [InlineData("/mnt/sdcardX/a", "/mnt/sdcardX/a")]
    [InlineData("Dockside/Avatar/", "Dockside/Avatar/")]
    [InlineData("/mnt/sdcard/../secrets", null)]
    [InlineData("/mnt/sdcard/Dockside/../../../etc/", null)]
    [InlineData("/mnt/sdcard/..", null)]
    public void MapExternalPathMovesTheDeviceFolderIntoTheDataFolder(string path, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        using var log = Log.Capture();

        string? mapped = DataFolder.MapExternalPath("/data", path);

        Assert.Equal(expected, mapped);
        // The refusal is logged exactly when the result is null, so a mapped or untouched path
        // must stay silent.
        Assert.Equal(expected is null, log.Contains("refused device path"));
    }
}
