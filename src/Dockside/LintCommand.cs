using Dockside.Engine.Scenes;
using Dockside.Game;

namespace Dockside;

/// <summary>
/// `dockside lint [PATH...]`: checks every scene and template file under the paths (default: the whole content
/// folder) and prints each problem as "file:line: object/path: Component.field: message". Exit code 1 when there
/// is an error; warnings (references that should be set) do not fail it.
/// </summary>
internal static class LintCommand
{
    public static int Run(IReadOnlyList<string> paths, TextWriter output, TextWriter errors)
    {
        var defaultRoot = ContentLibrary.FindRoot();
        if (paths.Count == 0)
        {
            if (defaultRoot is null)
            {
                errors.WriteLine("dockside: lint: no content folder found; give the files to check");
                return 1;
            }
            paths = [defaultRoot];
        }

        var files = new List<ContentFile>();
        foreach (var path in paths)
        {
            if (!ContentFile.TryFind(path, files, out var problem))
            {
                errors.WriteLine($"dockside: lint: {problem}");
                return 1;
            }
        }

        var linters = new Dictionary<string, ContentLinter>();
        var seen = new HashSet<string>();
        int errorCount = 0, warningCount = 0;
        foreach (var file in files)
        {
            if (!linters.TryGetValue(file.Root, out var linter))
                linters[file.Root] = linter = new ContentLinter(GameContent.Create(file.Root), GameContent.LintRules);
            var findings = file.IsTemplate ? linter.LintTemplate(file.Name) : linter.LintScene(file.Name);
            foreach (var f in findings.OrderBy(f => f.File, StringComparer.Ordinal).ThenBy(f => f.Line))
            {
                // Files are named as the user can open them: "content/scenes/egitim.json".
                string shown = (f with { File = Path.Combine(file.ShownRoot, f.File) }).ToString();
                if (!seen.Add(shown)) continue;
                output.WriteLine(shown);
                if (f.IsWarning) warningCount++;
                else errorCount++;
            }
        }
        errors.WriteLine($"lint: {files.Count} files, {errorCount} errors, {warningCount} warnings");
        return errorCount > 0 ? 1 : 0;
    }
}
