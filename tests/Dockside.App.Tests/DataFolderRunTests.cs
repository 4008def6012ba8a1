/*
 * Prepares data folders that are broken in different ways, starts the application on them through
 * CommandLineRunTests.RunApp, and checks the exit code and the message. Each test instance works
 * beneath its own temporary root. Folders made unwritable by Lock are recorded in lockedFolders,
 * so that Dispose can unlock them before it deletes the root. The tests depend on Linux
 * permissions and tools and return early elsewhere, which counts as a pass.
 */
using System.Diagnostics;

namespace Dockside.App.Tests;

/// <summary>Start-up in data folders that cannot be used: one clear message and exit code 1, never a crash or a hang.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("dockside-folder-").FullName;
    readonly List<string> lockedFolders = [];

    public void Dispose()
    {
        // Unlocking must come first: a folder that refuses changes also refuses the removal of its
        // entries, and the delete would fail.
        if (!OperatingSystem.IsWindows())
            foreach (string folder in lockedFolders) Unlock(folder);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Each row holds the verb to run, the case that Prepare builds, and a fragment expected in the
    /// error output.
    /// </summary>
    public static TheoryData<string, string, string> Unusable() => new()
    {
        { "game", "a file", "is a file, not a folder" },
        { "prefs", "a file", "is a file, not a folder" },
        { "game", "below a file", "cannot be created" },
        { "game", "read-only, no log yet", "cannot write in the data folder" },
        { "game", "log is a named pipe", "cannot write in the data folder" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_data_folder_is_refused_with_one_message(string verb, string folderCase, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        string? dir = Prepare(folderCase);
        // Null means the folder could not be made unwritable here, so there is nothing to test.
        if (dir is null) return;

        var (code, _, err) = verb == "prefs"
            ? CommandLineRunTests.RunApp("prefs", "--data-dir", dir)
            : CommandLineRunTests.RunApp("--headless", "--frames", "5", "--data-dir", dir);

        Assert.Equal(1, code);
        Assert.Contains(message, err);
        // An exit code of 1 alone would not rule out a crash, so the runtime's own crash text is
        // excluded too.
        Assert.DoesNotContain("Unhandled exception", err);
    }

    [Fact]
    public void A_run_whose_saves_all_failed_exits_1_and_says_the_progress_is_lost()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(root, "locked");
        Directory.CreateDirectory(dir);
        // The log exists before the lock because a file already in a read-only folder can still be
        // written. Start-up can then get past the log, and it is the saving that fails.
        File.WriteAllText(Path.Combine(dir, "dockside.log"), "");
        if (!Lock(dir)) return;

        // The first start seeds the saved state, so there is something to save.
        var (code, _, err) = CommandLineRunTests.RunApp("--headless", "--frames", "5", "--fixed-dt", "0.02", "--data-dir", dir);

        Assert.Equal(1, code);
        Assert.Contains("progress is lost", err);
    }

    [Fact]
    public void The_prefs_verb_sets_a_pipe_in_place_of_the_file_aside_without_waiting()
    {
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(root, "pipe");
        Directory.CreateDirectory(dir);
        // Opening a named pipe for reading normally blocks until a writer appears, so an
        // application that simply opened it would hang until RunApp's time limit.
        Tool("mkfifo", Path.Combine(dir, "prefs.json"));

        var (code, output, err) = CommandLineRunTests.RunApp("prefs", "--data-dir", dir);

        Assert.True(code == 0, err);
        Assert.Equal("", output);
        Assert.Contains("named pipe", err);
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    string? Prepare(string folderCase)
    {
        string dir = Path.Combine(root, "data");
        switch (folderCase)
        {
            case "a file":
                File.WriteAllText(dir, "not a folder");
                return dir;
            case "below a file":
                File.WriteAllText(dir, "not a folder");
                // The parent of this path is a plain file, so no folder can be made there.
                return Path.Combine(dir, "inner");
            case "read-only, no log yet":
                Directory.CreateDirectory(dir);
                return Lock(dir) ? dir : null;
            // Serves the named pipe case, and would also take any case name not listed above.
            default:
                Directory.CreateDirectory(dir);
                Tool("mkfifo", Path.Combine(dir, "dockside.log"));
                return dir;
        }
    }

    /// <summary>
    /// Makes a folder refuse new entries: read-only permissions, or for root (whom permissions do not stop) the
    /// immutable flag. False when neither holds here.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    bool Lock(string folder)
    {
        // Without the write permission no entry can be added to the folder, while it can still be
        // listed and entered.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The effect is tested rather than assumed, because root can write in spite of the mode.
        if (!CanCreateIn(folder)) return Locked(folder);
        // The order matters: the flag is set, its effect is probed, and only then is the folder
        // recorded for unlocking.
        return Tool("chattr", "+i", folder) && !CanCreateIn(folder) && Locked(folder);
    }

    /// <summary>
    /// The constant true lets it end the condition chain in Lock.
    /// </summary>
    bool Locked(string folder)
    {
        lockedFolders.Add(folder);
        return true;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static void Unlock(string folder)
    {
        // The flag has to go before the mode, since an immutable folder refuses a mode change. On
        // a folder without the flag a failure here is harmless, so the result is ignored.
        Tool("chattr", "-i", folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>Runs a system tool with fixed arguments; false when it is missing or fails.</summary>
    static bool Tool(string name, params string[] args)
    {
        try
        {
            // Process.Start throws Win32Exception when the tool cannot be started, which the catch
            // turns into false. Redirecting the error stream keeps the tool's complaints out of
            // the test output.
            using var p = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardError = true, UseShellExecute = false })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Probes by creating and deleting a real file, so it reflects permissions and flags alike.
    /// Either kind of refusal counts as no.
    /// </summary>
    static bool CanCreateIn(string folder)
    {
        string probe = Path.Combine(folder, ".probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
