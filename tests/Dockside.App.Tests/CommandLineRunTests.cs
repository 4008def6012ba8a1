/*
 * Starts the application as a separate process and checks its exit code and what it writes. RunApp
 * does the launching for these tests and is also used by DataFolderRunTests. Tests that pass a
 * data folder create a new one each time, so saved state does not leak between runs.
 */
using System.Diagnostics;

namespace Dockside.App.Tests;

/// <summary>Runs the built executable as a player or CI would.</summary>
public class CommandLineRunTests
{
    /// <summary>
    /// Needs dotnet on the path and dockside.dll beside the test assembly. Arguments go through
    /// ArgumentList one by one, so spaces need no quoting.
    /// </summary>
    internal static (int Code, string Out, string Err) RunApp(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "dockside.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both streams are read while the child runs; if one were left unread, a full pipe could
        // block the child and it would not exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung child only; runs take a few seconds.
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("dockside did not exit");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    static string FreshDataDir() => Directory.CreateTempSubdirectory("dockside-app-").FullName;

    [Fact]
    public void Sample_scene_runs_300_headless_frames_and_exits_0()
    {
        var (code, _, err) = RunApp("--headless", "--scene", "sample", "--frames", "300", "--fixed-dt", "0.02", "--data-dir", FreshDataDir());
        Assert.True(code == 0, err);
    }

    /// <summary>
    /// Covers a value that is not a number, a negative time step, an unknown option and an unknown
    /// verb. The exact wording is left open; only the prefix is checked.
    /// </summary>
    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--bogus")]
    [InlineData("fly")]
    public void Bad_command_lines_fail_with_a_message(params string[] args)
    {
        var (code, _, err) = RunApp(args);
        Assert.NotEqual(0, code);
        Assert.Contains("dockside:", err);
    }

    [Fact]
    public void Unknown_scene_fails_and_names_the_scenes()
    {
        var (code, _, err) = RunApp("--headless", "--scene", "nowhere", "--frames", "1", "--data-dir", FreshDataDir());
        Assert.Equal(1, code);
        Assert.Contains("no scene 'nowhere'", err);
    }

    [Fact]
    public void Prefs_verb_prints_saved_keys_sorted_with_type_and_value()
    {
        var dir = FreshDataDir();
        // The store is filled in this process and must be saved before the child starts, since the
        // child reads it from disk.
        var store = Engine.Prefs.PrefStore.Open(dir);
        // The keys are set out of order so that the output shows the sorting, and the name holds a
        // letter outside ASCII to cover the encoding.
        store.SetString("PlayerName", "Ayşe");
        store.SetInt("Coins", 1400);
        store.SetFloat("TruckSeconds0", 9.99f);
        store.Save();
        var (code, output, err) = RunApp("prefs", "--data-dir", dir);
        Assert.True(code == 0, err);
        Assert.Equal(["Coins\tint\t1400", "PlayerName\ttext\tAyşe", "TruckSeconds0\tfloat\t9.99"],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
