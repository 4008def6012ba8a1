using Dockside.Engine.Scenes;

namespace Dockside.Engine.Tests;

/// <summary>A headless host over inline content, stepped at a fixed frame time.</summary>
internal sealed class TestHost : IDisposable
{
    public TestHost(string sceneJson = """{ "objects": [] }""", float frameSeconds = 0.02f)
    {
        Content = new ContentLibrary(null);
        Content.Types.Add(typeof(TestHost).Assembly);
        Content.AddScene("test", sceneJson);
        Host = new GameHost(Content);
        FrameSeconds = frameSeconds;
    }

    public ContentLibrary Content { get; }
    public GameHost Host { get; }
    public float FrameSeconds { get; set; }
    public Scene Scene => Host.ActiveScene!;

    public Scene Load(string name = "test") => Host.Scenes.LoadNow(name);

    public void Frame()
    {
        Host.Input.BeginFrame(FrameSeconds);
        Host.Step(FrameSeconds);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of game time.</summary>
    public void Advance(float seconds) => Frames((int)MathF.Round(seconds / FrameSeconds));

    public void Dispose() => Host.Dispose();
}
