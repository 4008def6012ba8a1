namespace Dockside.Game.Tests;

/// <summary>Every shipped scene loads through the scene reader and runs a few frames without an error.</summary>
public class ContentLintTests
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameContent.Create().SceneNames()) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Shipped_scene_loads_and_runs(string scene)
    {
        using var t = new GameTestHost();
        t.Load(scene);
        t.Frames(30);
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
