namespace Dockside;

/// <summary>A scene or template file to check: its content folder, and its name there.</summary>
internal sealed record ContentFile(string Root, string ShownRoot, string Name, bool IsTemplate)
{
    /// <summary>
    /// Adds the scene and template files at <paramref name="path"/>: a file in a content folder's scenes/ or
    /// templates/, a folder inside one, or a content folder itself.
    /// </summary>
    public static bool TryFind(string path, List<ContentFile> found, out string problem)
    {
        problem = "";
        var full = Path.GetFullPath(path);
        if (File.Exists(full))
        {
            if (FromFile(full) is { } file)
            {
                found.Add(file);
                return true;
            }
            problem = $"{path}: not a scene or template (those live in a content folder's scenes/ and templates/)";
            return false;
        }
        if (!Directory.Exists(full))
        {
            problem = $"{path}: no such file or folder";
            return false;
        }
        // A content folder holds scenes/ and templates/; anything else there (materials/) is not ours to check.
        var folders = Directory.Exists(Path.Combine(full, "scenes")) || Directory.Exists(Path.Combine(full, "templates"))
            ? new[] { Path.Combine(full, "scenes"), Path.Combine(full, "templates") }.Where(Directory.Exists)
            : [full];
        int before = found.Count;
        foreach (var folder in folders)
            foreach (var f in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                if (FromFile(f) is { } file) found.Add(file);
        if (found.Count > before) return true;
        problem = $"{path}: no scene or template files in it";
        return false;
    }

    static ContentFile? FromFile(string file)
    {
        for (var dir = Directory.GetParent(file); dir?.Parent is not null; dir = dir.Parent)
        {
            if (dir.Name is not ("scenes" or "templates")) continue;
            string root = dir.Parent.FullName;
            string name = Path.ChangeExtension(Path.GetRelativePath(dir.FullName, file), null).Replace('\\', '/');
            bool isTemplate = dir.Name == "templates";
            if (!isTemplate && name.Contains('/')) return null;
            string relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), root);
            return new ContentFile(root, relative.StartsWith("..", StringComparison.Ordinal) ? root : relative, name, isTemplate);
        }
        return null;
    }
}
