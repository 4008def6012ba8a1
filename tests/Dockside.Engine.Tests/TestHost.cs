/*
 * Wraps a GameHost around an in-memory library that holds one scene, registered as "test". Add
 * further content through Content, then call Load before using Scene; disposing the runner
 * disposes the host.
 */
using Dockside.Engine.Scenes;

namespace Dockside.Engine.Tests;

/// <summary>A headless host over inline content, stepped at a fixed frame time.</summary>
internal sealed class TestHost : HeadlessRunner, IDisposable
{
    public TestHost(string sceneJson = """{ "objects": [] }""", float frameSeconds = DefaultFrameSeconds)
        : this(InlineContent(sceneJson), frameSeconds)
    {
    }

    TestHost(ContentLibrary content, float frameSeconds)
        : base(new GameHost(content), frameSeconds) => Content = content;

    static ContentLibrary InlineContent(string sceneJson)
    {
        var content = new ContentLibrary(null);
        // Lets scene text name components declared in this test assembly, such as Garage or
        // CallLog.
        content.Types.Add(typeof(TestHost).Assembly);
        content.AddScene("test", sceneJson);
        return content;
    }

    public ContentLibrary Content { get; }
    public Scene Scene => Host.ActiveScene!;

    public Scene Load(string name = "test") => Host.Scenes.LoadNow(name);

    public void Dispose() => Host.Dispose();
}
