namespace Dockside.Engine.Tests.Rendering;

/// <summary>Writes every render hook it receives to a shared list, with the camera that was drawing.</summary>
public sealed class HookRecorder : Component
{
    public static readonly AsyncLocal<List<string>?> Sink = new();

    void Note(string what) => Sink.Value?.Add($"{GameObject.Name}.{what}");

    protected internal override void OnBecameVisible() => Note("visible");

    protected internal override void OnBecameInvisible() => Note("invisible");

    protected internal override void OnWillRenderObject() => Note($"will-render:{Engine.Rendering.Camera.Current?.GameObject.Name}");

    protected internal override void OnPreRender() => Note("pre-render");

    protected internal override void OnPostRender() => Note("post-render");
}
