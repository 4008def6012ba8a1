/*
 * Starts the built dockside.dll as a child process and judges it by exit code, error text and the
 * screenshot it leaves. HasDisplay and XvfbRun decide how Run launches the child, and
 * WindowFactAttribute reads the same two members to decide whether to skip, so a test marked with
 * it reaches Run only when a launch is possible. The refusal test instead asks Run to take the
 * display away.
 */
using System.Diagnostics;
using Dockside.Engine.Rendering;

namespace Dockside.App.Tests;

/// <summary>
/// The window renderer end to end: the real executable draws the test scene into a window and writes a screenshot.
/// Runs on the machine's display, or under xvfb-run when there is none; skips when neither can be had.
/// </summary>
public class WindowSmokeTests
{
    /// <summary>
    /// Either an X11 or a Wayland display will do; a variable that is set but empty counts as none.
    /// </summary>
    internal static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Gives the first match in PATH order, or null when PATH is unset or no directory in it holds
    /// the tool.
    /// </summary>
    internal static string? XvfbRun => Environment.GetEnvironmentVariable("PATH")?.Split(':')
        .Select(dir => Path.Combine(dir, "xvfb-run"))
        .FirstOrDefault(File.Exists);

    static (int Code, string Err) Run(IEnumerable<string> appArgs, bool withoutDisplay = false)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var dll = Path.Combine(AppContext.BaseDirectory, "dockside.dll");
        // A run without a display must also start dotnet directly, because xvfb-run would supply
        // the very display the test wants missing.
        if (withoutDisplay || HasDisplay)
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(dll);
        }
        else
        {
            start.FileName = XvfbRun ?? throw new InvalidOperationException("no display and no xvfb-run");
            // -a picks a free server number, so parallel runs do not collide, and the virtual
            // screen has the 1280x720 size that the screenshot test expects.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", dll }) start.ArgumentList.Add(a);
        }
        foreach (var a in appArgs) start.ArgumentList.Add(a);
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(start)!;
        // Both pipes are drained while the child runs; if one filled up unread, the child would
        // block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hung child only.
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("dockside did not exit");
        }
        _ = stdout.Result;
        return (p.ExitCode, stderr.Result);
    }

    [WindowFact]
    public void The_test_scene_drawn_in_a_window_is_a_picture_not_one_colour()
    {
        var dir = Directory.CreateTempSubdirectory("dockside-window-").FullName;
        // The shots folder is not created here, so the app has to make it.
        var shot = Path.Combine(dir, "shots", "render-test.png");

        var (code, err) = Run(["--scene", "RenderTest", "--frames", "20", "--screenshot", shot, "--data-dir", dir]);

        Assert.True(code == 0, $"exit {code}: {err}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}: {err}");
        var picture = PictureDecoder.Decode(File.ReadAllBytes(shot), ".png") ?? throw new Xunit.Sdk.XunitException("the screenshot is not a PNG");
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        var colours = new HashSet<int>();
        // Samples every 97th pixel at four bytes each, about 9,500 in all. Since 97 does not
        // divide the width, the samples spread over the columns.
        for (int i = 0; i < picture.Pixels.Length; i += 4 * 97) colours.Add(BitConverter.ToInt32(picture.Pixels, i));
        Assert.True(colours.Count > 200, $"only {colours.Count} colours in the screenshot");
        // Sky above, ground below: the top row and the bottom row differ.
        var top = picture.GetPixel(640, 5);
        // Row 714 is five rows from the bottom of 720, as row 5 is from the top.
        var bottom = picture.GetPixel(640, 714);
        Assert.True(MathF.Abs(top.B - bottom.B) + MathF.Abs(top.R - bottom.R) > 0.2f, $"top {top} and bottom {bottom} look alike");
    }

    [Fact]
    public void Without_a_display_the_window_mode_refuses_and_points_to_headless_and_xvfb_run()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("dockside-window-").FullName;
        var (code, err) = Run(["--scene", "RenderTest", "--frames", "1", "--data-dir", dir], withoutDisplay: true);
        Assert.Equal(1, code);
        Assert.Contains("--headless", err);
        Assert.Contains("xvfb-run", err);
    }
}
