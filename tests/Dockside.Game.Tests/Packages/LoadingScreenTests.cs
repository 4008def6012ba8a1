/*
 * Tests the loading screen that fades in a panel, shows a title, tips and a progress bar, and then
 * switches scenes. Open registers a small "Course" scene and starts in "Menu", whose loader has
 * three entries; the tests call OpenScene by entry name and step frames. The active scene's name
 * shows whether and when the switch happened.
 */
using Dockside.Engine.Widgets;
using Dockside.Game.Packages.LoadingScreen;

namespace Dockside.Game.Tests.Packages;

public class LoadingScreenTests
{
    /// <summary>
    /// OpenScene looks up an entry's name, while sceneName is what gets loaded. "egitim" has its
    /// own tips and a simulated one-second bar, "free" has neither and falls back on the shared
    /// tip, and "gorev" points to a scene that does not exist.
    /// </summary>
    const string Menu = """
        { "objects": [
          { "name": "Loader", "components": [ { "type": "LoadingScreen", "panel": "Canvas/Loading", "fadeInSeconds": 0.2, "tipSeconds": 0.5,
              "titleText": "Canvas/Loading/Title", "tipText": "Canvas/Loading/Tip", "progressBar": "Canvas/Loading/Bar",
              "tips": ["Mind the mirrors"],
              "scenes": [
                { "name": "egitim", "sceneName": "Course", "description": "The tutorial", "tips": ["Brake early", "Use the camera"],
                  "backgrounds": ["white", "circle"], "simulatedProgress": true, "simulatedSeconds": 1 },
                { "name": "free", "sceneName": "Course" },
                { "name": "gorev", "sceneName": "NoSuchScene" } ] } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Loading", "active": false, "components": [ { "type": "CanvasGroup" } ], "children": [
              { "name": "Title", "components": [ { "type": "Text" } ] },
              { "name": "Tip", "components": [ { "type": "Text" } ] },
              { "name": "Bar", "components": [ { "type": "Slider" } ] } ] } ] } ] }
        """;

    static GameTestHost Open()
    {
        var t = new GameTestHost();
        t.Content.AddScene("Course", """{ "objects": [ { "name": "Road" } ] }""");
        t.LoadInline(Menu, "Menu");
        t.Frame();
        return t;
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("gorev")]
    public void A_name_without_an_entry_or_a_scene_opens_nothing(string name)
    {
        using var t = Open();
        t.Get<LoadingScreen>("Loader").OpenScene(name);
        // 100 frames are 2 s, longer than the fade and the simulated bar together, so a load begun
        // by mistake would have shown.
        t.Frames(100);
        Assert.Equal("Menu", t.Host.Scenes.ActiveName);
        Assert.False(t.Object("Canvas/Loading").ActiveSelf);
        Assert.Equal(0, t.Host.ErrorCount);
    }

    [Fact]
    public void The_panel_fades_in_shows_progress_and_tips_and_the_scene_switches_when_the_bar_is_full()
    {
        using var t = Open();
        var loader = t.Get<LoadingScreen>("Loader");
        loader.OpenScene("egitim");
        var group = t.Get<CanvasGroup>("Canvas/Loading");
        Assert.True(t.Object("Canvas/Loading").ActiveSelf);
        // The panel is active at once but still transparent; the alpha rises only in the frames
        // that follow.
        Assert.Equal(0f, group.alpha);
        Assert.Equal("egitim", t.Get<Text>("Canvas/Loading/Title").text);
        Assert.Equal("Brake early", t.Get<Text>("Canvas/Loading/Tip").text);

        t.Advance(0.2f);
        Assert.Equal(1f, group.alpha);
        // The simulated progress fills the bar over one second, though the scene loads in a few frames.
        t.Advance(0.6f);
        Assert.Equal("Menu", t.Host.Scenes.ActiveName);
        // 0.8 s have passed and the bar waits for the 0.2 s fade, so about 0.6 of its one second
        // is filled.
        Assert.InRange(loader.ShownProgress, 0.5f, 0.7f);
        Assert.Equal(loader.ShownProgress, t.Get<Slider>("Canvas/Loading/Bar").value, 3);
        // Tips change every 0.5 s, so the second is showing and a third change is not yet due.
        Assert.Equal("Use the camera", t.Get<Text>("Canvas/Loading/Tip").text);

        // A second request during a running load must not prevent the switch. About 0.4 s of the
        // bar is left, 20 of the 40 frames allowed.
        loader.OpenScene("free");
        t.RunUntil(() => t.Host.Scenes.ActiveName == "Course", 40, "the switch to the course");
    }

    [Fact]
    public void Without_simulated_progress_the_scene_switches_as_soon_as_it_is_loaded()
    {
        using var t = Open();
        t.Get<LoadingScreen>("Loader").OpenScene("free");
        Assert.Equal("Mind the mirrors", t.Get<Text>("Canvas/Loading/Tip").text);
        // 0.2 s of fade at 0.02 s a frame, then a few frames of background loading.
        t.RunUntil(() => t.Host.Scenes.ActiveName == "Course", 16, "the switch to the course");
    }
}
