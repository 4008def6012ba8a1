using Dockside.Engine;
using Dockside.Engine.Audio;
using Dockside.Engine.Platform;
using Dockside.Engine.Prefs;
using Dockside.Engine.Setup;

namespace Dockside;

/// <summary>Runs the game: window or headless, with an optional script, until quit or a frame/time limit.</summary>
internal static class GameRunner
{
    public static int Run(CommandLine line)
    {
        if (!DataFolder.TryResolve(line.DataDir, out string dataDir, out string problem))
        {
            Console.Error.WriteLine($"dockside: {problem}");
            return 1;
        }
        // A folder the log cannot be written to cannot keep the player's progress either: say so before playing.
        if (!Log.TryOpenFile(Path.Combine(dataDir, "dockside.log"), out problem))
        {
            Console.Error.WriteLine($"dockside: cannot write in the data folder {dataDir} ({problem}); choose a writable one with --data-dir");
            return 1;
        }
        try
        {
            return RunIn(dataDir, line);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static int RunIn(string dataDir, CommandLine line)
    {
        var content = Game.GameContent.Create();
        if (content.Root is null)
        {
            Console.Error.WriteLine("dockside: the content folder was not found (set DOCKSIDE_CONTENT)");
            return 1;
        }
        if (!content.HasScene(line.Scene))
        {
            Console.Error.WriteLine($"dockside: no scene '{line.Scene}' (scenes: {string.Join(", ", content.SceneNames())})");
            return 1;
        }

        var frontend = Frontends.Create(line, out string? problem);
        if (frontend is null)
        {
            Console.Error.WriteLine($"dockside: {problem}");
            return 1;
        }

        using (frontend)
        {
            // The vehicles' sounds take most of a second to make: made while the start menu shows, not at the first mission.
            _ = ClipLibrary.PrepareInBackground();
            var prefs = PrefStore.Open(dataDir);
            int code;
            using (var host = new GameHost(content, prefs)
            {
                DataDir = dataDir,
                TrimMemoryOnSceneChange = true,
                DeveloperKeys = line.DeveloperKeys || Environment.GetEnvironmentVariable("DOCKSIDE_DEVELOPER_KEYS") == "1",
            })
            {
                code = Play(host, frontend, line);
            }
            // The host's last save ran at its disposal; changes still unsaved are lost, and the run did not succeed.
            if (prefs.HasUnsavedChanges)
            {
                Console.Error.WriteLine($"dockside: the saved state could not be written to {prefs.FilePath}; this run's progress is lost (see the log)");
                return code == 0 ? 1 : code;
            }
            return code;
        }
    }

    static int Play(GameHost host, IFrontend frontend, CommandLine line)
    {
        string? problem = null;
        EngineSetup.Install(host, frontend);
        if (line.RecordAudio is not null && host.GetModule<Engine.Audio.AudioModule>()?.TryRecordTo(line.RecordAudio, out problem) == false)
        {
            Console.Error.WriteLine($"dockside: {problem}");
            return 1;
        }
        var script = line.Script is null ? null : Scripts.ScriptRunner.Load(line.Script, out problem);
        if (line.Script is not null && script is null)
        {
            Console.Error.WriteLine($"dockside: {problem}");
            return 1;
        }
        string firstScene = script?.FirstScene ?? line.Scene;
        host.Scenes.LoadNow(firstScene);

        int frames = 0;
        while (!host.QuitRequested && !frontend.ShouldClose)
        {
            float dt = line.FixedDt ?? frontend.LastFrameSeconds;
            if (script is not null && !script.BeforeFrame(host, frontend)) break;
            // A script is the only input of its run, so that a replay in a window matches the headless one.
            if (script is null) frontend.PollInput(host.Input);
            host.Input.BeginFrame(dt);
            host.Step(dt);
            frames++;
            if (line.Frames is { } maxFrames && frames >= maxFrames) break;
            if (line.Seconds is { } maxSeconds && host.Time.Time >= maxSeconds) break;
        }

        if (line.Screenshot is not null) frontend.SaveScreenshot(line.Screenshot);
        if (script is { Failed: true })
        {
            Console.Error.WriteLine($"dockside: {script.Failure}");
            return 1;
        }
        if (host.ErrorCount > 0)
        {
            Console.Error.WriteLine($"dockside: {host.ErrorCount} error(s) during the run; see the log");
            return 1;
        }
        return 0;
    }
}
