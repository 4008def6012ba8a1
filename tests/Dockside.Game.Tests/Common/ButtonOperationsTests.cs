using Dockside.Game.Common;

namespace Dockside.Game.Tests.Common;

public class ButtonOperationsTests
{
    const string Menu = """
        { "objects": [ { "name": "Panel" }, { "name": "Loading", "active": false } ] }
        """;

    [Fact]
    public void Objects_are_shown_hidden_and_flipped()
    {
        using var t = new GameTestHost();
        t.LoadInline(Menu);
        var panel = t.Object("Panel");
        ButtonOperations.SetFalse(panel);
        Assert.False(panel.ActiveSelf);
        ButtonOperations.ToggleObject(panel);
        Assert.True(panel.ActiveSelf);
        ButtonOperations.ToggleObject(panel);
        Assert.False(panel.ActiveSelf);
        ButtonOperations.SetTrue(panel);
        Assert.True(panel.ActiveSelf);
        ButtonOperations.SetTrue(null);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void LoadLevel_shows_the_panel_then_switches_at_once_or_in_the_background(bool background, int framesToSwitch)
    {
        using var t = new GameTestHost();
        t.Content.AddScene("Next", """{ "objects": [ { "name": "Road" } ] }""");
        t.LoadInline(Menu);
        ButtonOperations.LoadLevel(t.Host, t.Object("Loading"), "Next", background);
        Assert.True(t.Object("Loading").ActiveSelf);
        t.Frames(framesToSwitch - 1);
        Assert.Equal("inline", t.Host.Scenes.ActiveName);
        t.Frame();
        Assert.Equal("Next", t.Host.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(false, "Next")]
    [InlineData(true, "Nowhere")]
    public void LoadLevel_without_a_panel_or_to_a_missing_scene_changes_nothing(bool withPanel, string scene)
    {
        using var t = new GameTestHost();
        t.Content.AddScene("Next", """{ "objects": [ ] }""");
        t.LoadInline(Menu);
        using var log = Log.Capture();
        ButtonOperations.LoadLevel(t.Host, withPanel ? t.Object("Loading") : null, scene, background: true);
        t.Frames(5);
        Assert.Equal("inline", t.Host.Scenes.ActiveName);
        Assert.False(t.Object("Loading").ActiveSelf);
        Assert.Equal(0, t.Host.ErrorCount);
        Assert.True(log.Contains("the scene stays"));
    }

    [Fact]
    public void Exit_quits_the_application()
    {
        using var t = new GameTestHost();
        t.LoadInline(Menu);
        ButtonOperations.Exit(t.Host);
        Assert.True(t.Host.QuitRequested);
    }
}
