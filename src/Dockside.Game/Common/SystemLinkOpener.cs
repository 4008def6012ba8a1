using System.ComponentModel;
using System.Diagnostics;

namespace Dockside.Game.Common;

/// <summary>
/// Starts the platform's opener program with the link as its only argument, never through a shell: xdg-open on
/// Linux, open on macOS, explorer on Windows (whose "start" exists only inside the command shell).
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public static readonly SystemLinkOpener Instance = new();

    /// <summary>Starts a program with an argument list; replaced in tests to see what would run.</summary>
    public Func<string, IReadOnlyList<string>, Process?> Start { get; init; } = StartProcess;

    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string checkedUrl)
    {
        try
        {
            using var process = Start(OpenerProgram, [checkedUrl]);
            Log.Info($"OpenURL: opened {checkedUrl} with {OpenerProgram}");
        }
        catch (Exception e) when (e is Win32Exception or FileNotFoundException or InvalidOperationException)
        {
            // No opener on this system: nothing to do but say so.
            Log.Warn($"OpenURL: {OpenerProgram} could not be started ({e.Message}); {checkedUrl} not opened");
        }
    }

    static Process? StartProcess(string program, IReadOnlyList<string> arguments) => Process.Start(StartInfo(program, arguments));

    /// <summary>The program run directly, each argument passed as it is: nothing is parsed by a shell.</summary>
    internal static ProcessStartInfo StartInfo(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}
