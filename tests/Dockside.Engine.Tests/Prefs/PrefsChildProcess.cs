using System.Diagnostics;

namespace Dockside.Engine.Tests.Prefs;

/// <summary>
/// Runs Dockside.PrefsChild (copied beside the tests by the project reference), which saves the store in a loop and
/// prints "saved N" after each completed save, and collects its output lines.
/// </summary>
internal sealed class PrefsChildProcess : IDisposable
{
    readonly Process process;
    readonly List<string> lines = [];
    readonly ManualResetEventSlim firstSaveOrEnd = new();

    public PrefsChildProcess(string dataDir, int run)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dockside.PrefsChild.dll"));
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(run.ToString(System.Globalization.CultureInfo.InvariantCulture));

        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                firstSaveOrEnd.Set();
                return;
            }
            lock (lines) lines.Add(e.Data);
            if (e.Data.StartsWith("saved ", StringComparison.Ordinal)) firstSaveOrEnd.Set();
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Waits (bounded) until the child completed its first save or ended.</summary>
    public bool WaitForFirstSave(TimeSpan limit) => firstSaveOrEnd.Wait(limit);

    /// <summary>Kills the child at once (SIGKILL on Unix) and returns every complete line it printed.</summary>
    public IReadOnlyList<string> KillAndCollect(TimeSpan exitLimit)
    {
        if (!process.HasExited) process.Kill();
        if (!process.WaitForExit(exitLimit)) throw new TimeoutException("the child did not end after being killed");
        // The parameterless wait returns once the output pipe is drained; the child is already gone.
        process.WaitForExit();
        lock (lines) return [.. lines];
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill();
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
        firstSaveOrEnd.Dispose();
    }

    // The same host that runs the tests, so the child needs no separate runtime lookup.
    static string DotnetHost()
    {
        string? fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
