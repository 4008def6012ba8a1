/*
 * Tests the script runner at two levels. Some tests start the app's command line with a script
 * file and read its exit code and error text; the others load a script in-process and step a
 * headless host over a small inline menu. In the second kind RunInline lets the runner act before
 * each frame, then steps the host, until the script ends, quits or hits the frame limit. Bad
 * syntax shows up as a null runner from Load, while a command that fails during the run shows up
 * in Failed and Failure.
 */
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Scenes;
using Dockside.Engine.Setup;
using Dockside.Scripts;

namespace Dockside.App.Tests;

public class ScriptRunTests
{
    // A button that shows a panel, a hidden button, and a button under a cover.
    const string Menu = """
        { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Show", "components": [ { "type": "RectTransform", "anchoredPosition": [0, 200], "sizeDelta": [200, 60] }, { "type": "Image" },
              { "type": "Button", "onClick": [ { "target": "Canvas/Panel", "component": "GameObject", "method": "SetActive", "arg": true } ] } ] },
          { "name": "Panel", "active": false, "children": [
            { "name": "Title", "components": [ { "type": "Text", "text": "Hello" } ] },
            { "name": "Hidden", "components": [ { "type": "RectTransform" }, { "type": "Image" }, { "type": "Button" } ] } ] },
          { "name": "Under", "components": [ { "type": "RectTransform", "anchoredPosition": [0, -200] }, { "type": "Image" }, { "type": "Button" } ] },
          { "name": "Cover", "components": [ { "type": "RectTransform", "anchoredPosition": [0, -200], "sizeDelta": [300, 300] }, { "type": "Image" } ] }
        ] } ] }
        """;

    /// <summary>
    /// Each call gets its own temporary directory, so scripts can share the file name without
    /// overwriting one another.
    /// </summary>
    static string WriteScript(string text)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("dockside-script-").FullName, "test.script");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Runs a script over the inline menu the way the game's loop does; returns the runner and the frame count.</summary>
    static (ScriptRunner Runner, GameHost Host, int Frames) RunInline(string script, int maxFrames = 500)
    {
        // The only scene added here is the inline one, under the name that RunInline falls back to
        // below.
        var content = new ContentLibrary(null);
        content.AddScene("Menu", Menu);
        var frontend = new HeadlessFrontend(0.02f);
        var host = new GameHost(content);
        EngineSetup.Install(host, frontend);
        // A script that does not parse throws with the loader's message, so a typo in a test is
        // not mistaken for a failed check.
        var runner = ScriptRunner.Load(WriteScript(script), out var problem) ?? throw new InvalidOperationException(problem);
        host.Scenes.LoadNow(runner.FirstScene ?? "Menu");
        var stepper = new HeadlessRunner(host);
        int frames = 0;
        // The limit comes first so that a script that never finishes still ends the test.
        // BeforeFrame runs ahead of the frame it prepares; when it returns false no further frame
        // is stepped or counted, so checks at the end of a script cost no frame.
        while (frames < maxFrames && !host.QuitRequested && runner.BeforeFrame(host, frontend))
        {
            stepper.Frame();
            frames++;
        }
        return (runner, host, frames);
    }

    [Fact]
    public void A_failing_expect_text_exits_1_and_names_its_line()
    {
        var script = WriteScript("""
            # opens the start menu's registration and checks a text
            load WidgetTest
            frames 1
            expect-text Canvas/Title "Widget test"
            expect-text Canvas/Title "Something else"
            """);
        var (code, _, err) = CommandLineRunTests.RunApp("--headless", "--script", script, "--fixed-dt", "0.02",
            "--data-dir", Directory.CreateTempSubdirectory("dockside-app-").FullName);
        Assert.Equal(1, code);
        Assert.Contains("line 5: expect-text: expected \"Something else\", 'Canvas/Title' shows \"Widget test\"", err);
    }

    [Fact]
    public void The_sample_widget_script_passes_headless()
    {
        // Climbs from the test binaries towards the root until the sample script is found.
        // GetDirectoryName gives null above the root, which ends the loop and fails the NotNull
        // check.
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "tests", "scripts", "widgets.script"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        var (code, _, err) = CommandLineRunTests.RunApp("--headless", "--script", Path.Combine(dir, "tests", "scripts", "widgets.script"),
            "--fixed-dt", "0.02", "--data-dir", Directory.CreateTempSubdirectory("dockside-app-").FullName);
        Assert.True(code == 0, err);
    }

    [Theory]
    [InlineData("fly Canvas", 1, "unknown command 'fly'")]
    [InlineData("frames 2\nwait soon", 2, "seconds must be a number")]
    [InlineData("\n\ntap Banana", 3, "unknown key 'Banana'")]
    [InlineData("type hello", 1, "the text must be in double quotes")]
    [InlineData("expect-text Canvas/Title \"Hello", 1, "a quoted text is not closed")]
    [InlineData("set-pref Coins lots", 1, "'lots' is neither a whole number")]
    [InlineData("pointer drag 1 2", 1, "expected pointer down, move or up")]
    [InlineData("expect-active Canvas/Panel maybe", 1, "expected true or false")]
    [InlineData("# fine\nclick", 2, "expected click PATH")]
    public void Bad_lines_stop_the_script_before_it_runs_and_name_their_line(string text, int line, string problem)
    {
        var runner = ScriptRunner.Load(WriteScript(text), out var message);
        Assert.Null(runner);
        Assert.Contains($"line {line}: {problem}", message);
    }

    /// <summary>
    /// Hidden is not switched off itself; it is inactive because its parent Panel is. Cover has the
    /// same centre as Under and comes after it among the siblings, so it lies on top and takes the
    /// click.
    /// </summary>
    [Theory]
    [InlineData("click Canvas/Nowhere", "no object 'Canvas/Nowhere'")]
    [InlineData("click Canvas/Panel/Hidden", "'Canvas/Panel/Hidden' is inactive")]
    [InlineData("click Canvas/Under", "'Canvas/Under' is covered by 'Canvas/Cover'")]
    [InlineData("expect-active Canvas/Panel true", "expected 'Canvas/Panel' to be active, it is inactive")]
    [InlineData("expect-scene giris", "expected scene \"giris\", the scene is \"Menu\"")]
    [InlineData("load Nowhere", "no scene \"Nowhere\"")]
    public void Checks_and_clicks_that_cannot_be_done_fail_the_run(string command, string problem)
    {
        var (runner, _, _) = RunInline($"frames 1\n{command}\nquit");
        Assert.True(runner.Failed);
        Assert.Contains($"line 2: {command.Split(' ')[0]}: {problem}", runner.Failure);
    }

    [Fact]
    public void Click_opens_the_panel_and_the_script_sees_it_after_the_release()
    {
        // The click takes both frames, so the checks run in the BeforeFrame call after the
        // release. That call ends the script, which is why the count stays at 2.
        var (runner, _, frames) = RunInline("""
            click Canvas/Show
            expect-active Canvas/Panel true
            expect-text Canvas/Panel/Title "Hello"
            """);
        Assert.False(runner.Failed, runner.Failure);
        // One frame with the button down, one with it up.
        Assert.Equal(2, frames);
    }

    [Fact]
    public void Waits_count_game_time_and_frames_count_frames()
    {
        // At 0.02 s a frame, wait 0.1 takes 5 frames and frames 3 takes 3, while the two zero
        // commands take none: 8 frames, or 0.16 s of game time.
        var (runner, host, frames) = RunInline("wait 0.1\nframes 3\nwait 0\nframes 0");
        Assert.False(runner.Failed, runner.Failure);
        Assert.Equal(8, frames);
        Assert.Equal(0.16f, host.Time.UnscaledTime, 4);
    }

    [Fact]
    public void Preferences_are_set_and_checked_with_their_kind()
    {
        // The way a value is written picks its kind: 1400 is stored as an int and 0.5 as a
        // fraction, while the quotes make "12" a string rather than a number.
        var (ok, host, _) = RunInline("""
            set-pref Coins 1400
            set-pref Volume 0.5
            set-pref PlayerName "Ada Lovelace"
            set-pref Code "12"
            expect-pref Coins 1400
            expect-pref Volume 0.5
            expect-pref PlayerName "Ada Lovelace"
            expect-pref Code "12"
            """);
        Assert.False(ok.Failed, ok.Failure);
        Assert.Equal(1400, host.Prefs.GetInt("Coins"));
        Assert.Equal("12", host.Prefs.GetString("Code"));

        // Equal numbers are not enough: 1400.0 is not written as a whole number, so it does not
        // match the stored int.
        var (wrongKind, _, _) = RunInline("set-pref Coins 1400\nexpect-pref Coins 1400.0");
        Assert.EndsWith("line 2: expect-pref: expected Coins = 1400.0, but it holds the int 1400", wrongKind.Failure);
        var (missing, _, _) = RunInline("expect-pref Stars 3");
        Assert.EndsWith("line 1: expect-pref: expected Stars = 3, but the key is not set", missing.Failure);
    }

    [Fact]
    public void Keys_taps_and_typing_reach_the_input_state()
    {
        // Nothing in the script releases W or resets the tilt and axis, so the values are still
        // there to read once the run has ended.
        var (runner, host, _) = RunInline("""
            press W
            tilt 0.5 -0.8 0
            axis "Mouse X" 0.25
            frames 1
            quit
            """);
        Assert.False(runner.Failed, runner.Failure);
        Assert.True(host.Input.GetKey(Engine.Input.KeyCode.W));
        Assert.Equal(new System.Numerics.Vector3(0.5f, -0.8f, 0), host.Input.Acceleration);
        Assert.Equal(0.25f, host.Input.GetAxis("Mouse X"));
    }
}
