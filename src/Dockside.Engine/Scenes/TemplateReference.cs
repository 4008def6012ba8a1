namespace Dockside.Engine.Scenes;

/// <summary>
/// A template named in scene data (<c>{ "template": NAME }</c>) for a field that uses it only now and then, such as
/// the list of vehicles a loader picks one from: the template is built the first time <see cref="Root"/> is read,
/// not while the scene loads. A field of type <see cref="GameObject"/> gets its template built at once instead.
/// </summary>
public sealed class TemplateReference
{
    readonly ContentLibrary library;

    internal TemplateReference(ContentLibrary library, string name)
    {
        this.library = library;
        Name = name;
    }

    /// <summary>The template's name, e.g. "vehicles/Dozer".</summary>
    public string Name { get; }

    /// <summary>
    /// The template's root object, built on first use and then shared (never run itself, only copied). Bad data in
    /// the template throws the <see cref="SceneDataException"/> that names its file, object and field.
    /// </summary>
    public GameObject Root => library.Template(Name);

    public override string ToString() => Name;
}
