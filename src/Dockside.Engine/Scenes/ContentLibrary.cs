using System.Reflection;

namespace Dockside.Engine.Scenes;

/// <summary>
/// Where scenes and templates come from: the content folder's JSON files, plus texts registered in code (tests).
/// Built templates are cached for the life of the library, each while its file is unchanged.
/// </summary>
public sealed class ContentLibrary : ISceneSource
{
    readonly Dictionary<string, string> inlineScenes = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> inlineTemplates = new(StringComparer.Ordinal);
    readonly Dictionary<string, (SourceText Document, GameObject Root)> templates = new(StringComparer.Ordinal);
    readonly HashSet<string> templatesBeingBuilt = [];
    readonly ParsedDocuments parsed = new();

    // Each template file is looked up on disk once per scene: from the start of a scene's build until the next
    // build starts, a template placed fifty times, or spawned again and again while the scene runs, is not checked
    // for a change each time (nor, when only named, for being there). The next scene build checks again.
    readonly Dictionary<string, SourceText> seenThisScene = new(StringComparer.Ordinal);
    readonly HashSet<string> foundThisScene = new(StringComparer.Ordinal);
    int buildsRunning;

    public ContentLibrary(string? rootFolder)
    {
        Root = rootFolder;
    }

    /// <summary>The content folder (holding scenes/ and templates/), or null for code-only content.</summary>
    public string? Root { get; }

    public ComponentTypes Types { get; } = new();

    /// <summary>Finds the content folder: DOCKSIDE_CONTENT, else the first "content" folder above the program or the current folder.</summary>
    public static string? FindRoot()
    {
        var env = Environment.GetEnvironmentVariable("DOCKSIDE_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
            }
        }
        return null;
    }

    public static ContentLibrary Default(params Assembly[] componentAssemblies)
    {
        var library = new ContentLibrary(FindRoot());
        foreach (var a in componentAssemblies) library.Types.Add(a);
        return library;
    }

    /// <summary>The scene and template files parsed so far, each once ("scenes/egitim.json", "templates/missions/Cone.json").</summary>
    internal IReadOnlyCollection<string> ParsedFiles => parsed.Files;

    public void AddScene(string name, string json)
    {
        inlineScenes[name] = json;
        parsed.Forget($"scenes/{name}.json");
    }

    public void AddTemplate(string name, string json)
    {
        lock (seenThisScene)
        {
            seenThisScene.Remove(name);
            foundThisScene.Remove(name);
        }
        inlineTemplates[name] = json;
        templates.Remove(name);
        parsed.Forget($"templates/{name}.json");
    }

    /// <summary>Names of every scene that can be loaded.</summary>
    public IEnumerable<string> SceneNames()
    {
        var names = new SortedSet<string>(inlineScenes.Keys, StringComparer.Ordinal);
        if (Root is not null && Directory.Exists(Path.Combine(Root, "scenes")))
            foreach (var f in Directory.GetFiles(Path.Combine(Root, "scenes"), "*.json"))
                names.Add(Path.GetFileNameWithoutExtension(f));
        return names;
    }

    /// <summary>Names of every template, e.g. "vehicles/Dozer".</summary>
    public IEnumerable<string> TemplateNames()
    {
        var names = new SortedSet<string>(inlineTemplates.Keys, StringComparer.Ordinal);
        var folder = Root is null ? null : Path.Combine(Root, "templates");
        if (folder is not null && Directory.Exists(folder))
            foreach (var f in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories))
                names.Add(Path.ChangeExtension(Path.GetRelativePath(folder, f), null).Replace('\\', '/'));
        return names;
    }

    public bool HasScene(string name) => inlineScenes.ContainsKey(name) || (SafeName(name) && Root is not null && File.Exists(ScenePath(name)));

    public List<GameObject>? TryBuildScene(string name, out string? error)
    {
        error = null;
        lock (seenThisScene)
        {
            if (buildsRunning++ == 0)
            {
                seenThisScene.Clear();
                foundThisScene.Clear();
            }
        }
        try
        {
            return SceneBuilder.BuildSceneObjects(this, name);
        }
        catch (SceneDataException e)
        {
            error = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The builder turns bad data into the error above; what is left is the file itself not being readable.
            error = $"scenes/{name}.json: {e.Message}";
            return null;
        }
        finally
        {
            lock (seenThisScene) buildsRunning--;
        }
    }

    /// <summary>A scene's parsed data (kept: do not dispose it) and the file name to report in errors.</summary>
    internal SourceText SceneDocument(string name, out string file)
    {
        file = $"scenes/{name}.json";
        if (inlineScenes.TryGetValue(name, out var inline)) return parsed.FromText(inline, file);
        if (!SafeName(name) || Root is null || !File.Exists(ScenePath(name))) throw new SceneDataException(file, "", "", "no such scene");
        return parsed.FromDisk(ScenePath(name), file);
    }

    /// <summary>Throws the "no such template" error, naming the file, when there is no template of this name.</summary>
    internal void CheckTemplateExists(string name)
    {
        if (inlineTemplates.ContainsKey(name) || templates.ContainsKey(name)) return;
        lock (seenThisScene)
        {
            if (seenThisScene.ContainsKey(name) || foundThisScene.Contains(name)) return;
        }
        _ = TemplatePath(name);
        lock (seenThisScene) foundThisScene.Add(name);
    }

    /// <summary>The template file on disk; throws "no such template" when there is none.</summary>
    string TemplatePath(string name)
    {
        var path = Root is null ? null : Path.Combine(Root, "templates", name + ".json");
        if (!SafeTemplateName(name) || path is null || !File.Exists(path)) throw new SceneDataException($"templates/{name}.json", "", "", "no such template");
        return path;
    }

    /// <summary>A template's parsed data (kept: do not dispose it).</summary>
    internal SourceText TemplateDocument(string name)
    {
        lock (seenThisScene)
        {
            if (seenThisScene.TryGetValue(name, out var seen)) return seen;
        }
        string file = $"templates/{name}.json";
        SourceText document;
        if (inlineTemplates.TryGetValue(name, out var inline))
        {
            document = parsed.FromText(inline, file);
        }
        else
        {
            document = parsed.FromDisk(TemplatePath(name), file);
        }
        lock (seenThisScene) seenThisScene[name] = document;
        return document;
    }

    /// <summary>A reference to templates/NAME.json, built at its first use; throws "no such template" when there is none.</summary>
    public TemplateReference Reference(string name)
    {
        CheckTemplateExists(name);
        return new TemplateReference(this, name);
    }

    /// <summary>The template built from templates/NAME.json, cached while its file is unchanged; its objects are never run, only copied.</summary>
    public GameObject Template(string name) => BuiltTemplate(name, TemplateDocument(name));

    /// <summary>The template built from its parsed file: built again only when the file is another (changed on disk, registered again).</summary>
    internal GameObject BuiltTemplate(string name, SourceText document)
    {
        if (templates.TryGetValue(name, out var built) && built.Document == document) return built.Root;
        if (!templatesBeingBuilt.Add(name)) throw new SceneDataException(document.File, "", "", "template refers to itself");
        try
        {
            var root = SceneBuilder.BuildTemplate(this, document);
            templates[name] = (document, root);
            return root;
        }
        finally
        {
            templatesBeingBuilt.Remove(name);
        }
    }

    internal (string Text, string File) ReadTemplate(string name)
    {
        string file = $"templates/{name}.json";
        if (inlineTemplates.TryGetValue(name, out var inline)) return (inline, file);
        return (File.ReadAllText(TemplatePath(name)), file);
    }

    internal static SourceText Parse(string text, string file) => SourceText.Parse(text, file);

    /// <summary>Reads and parses a content file as a load does (<paramref name="file"/> is its name in errors).</summary>
    internal static SourceText ParseFile(string path, string file) => SourceText.FromFile(path, file);

    string ScenePath(string name) => Path.Combine(Root!, "scenes", name + ".json");

    static bool SafeName(string name) => name.Length > 0 && name.IndexOfAny(['/', '\\', '.', ':']) < 0;

    static bool SafeTemplateName(string name) =>
        name.Length > 0 && !name.Contains('\\') && !name.Contains(':') && name.Split('/').All(p => p.Length > 0 && p != "." && p != "..");
}
