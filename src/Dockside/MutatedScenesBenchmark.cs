using System.Text.RegularExpressions;
using Dockside.Engine;
using Dockside.Engine.Platform;
using Dockside.Engine.Setup;
using Dockside.Game;

namespace Dockside;

/// <summary>
/// `dockside bench mutate`: loads every shipped scene many times, each time with one random change to the scene or to
/// one of the templates it places, and runs a few headless frames. Bad data must end as a scene error or a logged
/// error (exit code 1 in a real run), never as an exception out of the host (a crash).
/// </summary>
internal static partial class MutatedScenesBenchmark
{
    const int MutationsPerScene = 300;
    const int Frames = 10;
    const int Seed = 15;

    public static int Run() => Report(RunAll(MutationsPerScene, Seed, Console.Error));

    public sealed record Outcome(int Runs, int Refused, int RunErrors, IReadOnlyList<string> Crashes);

    static int Report(Outcome o)
    {
        Console.WriteLine($"mutated-scene-runs: {o.Runs} runs");
        Console.WriteLine($"mutated-scene-refused-at-load: {o.Refused} runs");
        Console.WriteLine($"mutated-scene-errors-while-running: {o.RunErrors} runs");
        Console.WriteLine($"mutated-scene-crashes: {o.Crashes.Count} runs");
        return o.Crashes.Count == 0 ? 0 : 1;
    }

    /// <summary>Runs <paramref name="perScene"/> mutations of each shipped scene; crashes are described on <paramref name="report"/>.</summary>
    public static Outcome RunAll(int perScene, int seed, TextWriter report)
    {
        var mutator = new SceneMutator(seed);
        var picker = new Random(seed);
        var contentRoot = Engine.Scenes.ContentLibrary.FindRoot() ?? throw new InvalidOperationException("no content folder");
        int runs = 0, refused = 0, runErrors = 0;
        var crashes = new List<string>();
        bool logToStderr = Log.ToStderr;
        Log.ToStderr = false;
        try
        {
            foreach (string scenePath in Directory.GetFiles(Path.Combine(contentRoot, "scenes"), "*.json").Order(StringComparer.Ordinal))
            {
                string scene = Path.GetFileNameWithoutExtension(scenePath);
                string sceneText = File.ReadAllText(scenePath);
                var templates = TemplatesUsedBy(sceneText, contentRoot);
                for (int i = 0; i < perScene; i++)
                {
                    var content = GameContent.Create(contentRoot);
                    string change;
                    // Half the time the scene itself, otherwise one template it places (directly or through another).
                    if (templates.Count == 0 || picker.Next(2) == 0)
                    {
                        (string text, change) = mutator.Mutate(sceneText);
                        content.AddScene(scene, text);
                        change = $"scenes/{scene}.json: {change}";
                    }
                    else
                    {
                        string template = templates[picker.Next(templates.Count)];
                        (string text, change) = mutator.Mutate(File.ReadAllText(TemplatePath(contentRoot, template)));
                        content.AddTemplate(template, text);
                        change = $"templates/{template}.json: {change}";
                    }
                    runs++;
                    if (Environment.GetEnvironmentVariable("DOCKSIDE_MUTATE_TRACE") == "1") report.WriteLine($"run {runs}: {change}");
                    try
                    {
                        using var host = new GameHost(content);
                        EngineSetup.Install(host, new HeadlessFrontend(0.02f));
                        var loaded = host.Scenes.LoadNow(scene);
                        if (loaded.LoadError is not null) refused++;
                        var runner = new HeadlessRunner(host);
                        for (int f = 0; f < Frames && !host.QuitRequested; f++) runner.Frame();
                        if (loaded.LoadError is null && host.ErrorCount > 0) runErrors++;
                    }
                    catch (Exception e)
                    {
                        string crash = $"{change}: {e.GetType().Name}: {e.Message}";
                        crashes.Add(crash);
                        report.WriteLine($"crash: {crash}\n{e.StackTrace}");
                    }
                }
            }
        }
        finally
        {
            Log.ToStderr = logToStderr;
        }
        return new Outcome(runs, refused, runErrors, crashes);
    }

    static List<string> TemplatesUsedBy(string sceneText, string contentRoot)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        var queue = new Queue<string>([sceneText]);
        while (queue.Count > 0)
        {
            // Any text naming a template: placed ones ("template": NAME) and those components instantiate by name.
            foreach (Match m in QuotedText().Matches(queue.Dequeue()))
            {
                string name = m.Groups[1].Value;
                string path = TemplatePath(contentRoot, name);
                if (name.Length > 0 && !name.Contains("..", StringComparison.Ordinal) && File.Exists(path) && found.Add(name)) queue.Enqueue(File.ReadAllText(path));
            }
        }
        return [.. found];
    }

    static string TemplatePath(string contentRoot, string name) => Path.Combine(contentRoot, "templates", name + ".json");

    [GeneratedRegex("\"([A-Za-z0-9_/]+)\"")]
    private static partial Regex QuotedText();
}
