/*
 * Checks that a level loader switches on the level whose number is saved for its chain and
 * switches the others off. The first test runs the loader types on a made-up scene of five levels,
 * the second puts two chains into one scene, and the third opens real mission scenes. They fill
 * the PrefStore before loading, because the loaders read it at scene start, and look at the active
 * flags after a frame or more.
 */
using Dockside.Engine.Prefs;
using Dockside.Game.Common;

namespace Dockside.Game.Tests.Career;

public class LevelLoaderTests
{
    // Five levels; level 1 starts active in the data to show the loader hides what the scene had on.
    static string Scene(string loader) => $$"""
        { "objects": [
          { "name": "Levels", "children": [
            { "name": "L0", "active": false }, { "name": "L1" }, { "name": "L2", "active": false },
            { "name": "L3", "active": false }, { "name": "L4", "active": false } ] },
          { "name": "Loader", "components": [ { "type": "{{loader}}",
            "Levels": ["Levels/L0", "Levels/L1", "Levels/L2", "Levels/L3", "Levels/L4"] } ] } ] }
        """;

    /// <summary>
    /// Returns indexes rather than a yes or no, so a failure shows which levels were left on.
    /// </summary>
    static int[] ActiveLevels(GameTestHost t) =>
        Enumerable.Range(0, 5).Where(i => t.Object($"Levels/L{i}").ActiveSelf).ToArray();

    /// <summary>
    /// The number is an index, so with five levels 5 is already past the end. The empty results
    /// also prove that L1, active in the data, is turned off when no level matches.
    /// </summary>
    [Theory]
    // key absent: level 0
    [InlineData("LevelLoaderDozer", "TruckLevelID", null, null, new[] { 0 })]
    [InlineData("LevelLoaderDozer", "TruckLevelID", 3, null, new[] { 3 })]
    [InlineData("LevelLoaderForklift", "TruckLevelIDforklift", 3, null, new[] { 3 })]
    [InlineData("LevelLoaderTraktor", "TruckLevelIDTraktor", 3, null, new[] { 3 })]
    [InlineData("LevelLoadervinc", "TruckLevelIDvinc", 3, null, new[] { 3 })]
    [InlineData("LevelLoader", "TruckLevelIDvinc", 4, null, new[] { 4 })]
    // past the end and negative: no level
    [InlineData("LevelLoaderDozer", "TruckLevelID", 5, null, new int[0])]
    [InlineData("LevelLoaderTraktor", "TruckLevelIDTraktor", -1, null, new int[0])]
    [InlineData("LevelLoaderForklift", "TruckLevelIDforklift", 2, "forklift", new[] { 2 })]
    [InlineData("LevelLoader", "TruckLevelIDvinc", 2, "vinc", new[] { 2 })]
    [InlineData("LevelLoaderDozer", "TruckLevelID", 2, "", new[] { 2 })]
    // a scene opened directly after a level of another chain still shows its own chain's level
    [InlineData("LevelLoaderDozer", "TruckLevelID", 2, "Traktor", new[] { 2 })]
    [InlineData("LevelLoaderTraktor", "TruckLevelIDTraktor", 1, "vinc", new[] { 1 })]
    public void Shows_only_the_level_of_the_current_number(string loader, string key, int? stored, string? currentKind, int[] expected)
    {
        var prefs = PrefStore.InMemory();
        // Null leaves the key out altogether, which differs from storing 0 or an empty kind.
        if (stored is { } id) prefs.SetInt(key, id);
        if (currentKind is not null) prefs.SetString(PrefKeys.CurrentKind, currentKind);
        using var t = new GameTestHost(prefs);
        t.LoadInline(Scene(loader));
        t.Frame();
        Assert.Equal(expected, ActiveLevels(t));
        Assert.Equal(0, t.Host.ErrorCount);
    }

    // The harbour holds two chains: the one picked last decides, and any other pick falls to the crane chain.
    [Theory]
    [InlineData("forklift", new[] { false, true })]
    [InlineData("vinc", new[] { true, false })]
    [InlineData("Traktor", new[] { true, false })]
    [InlineData(null, new[] { true, false })]
    public void A_scene_of_two_chains_shows_one_level_whatever_chain_was_picked(string? currentKind, bool[] shown)
    {
        var prefs = PrefStore.InMemory();
        if (currentKind is not null) prefs.SetString(PrefKeys.CurrentKind, currentKind);
        using var t = new GameTestHost(prefs);
        // Both levels are active in the data and no level number is saved, so the one that ends up
        // hidden was hidden by its loader because of the kind.
        t.LoadInline("""
            { "objects": [
              { "name": "Crane", "components": [ { "type": "LevelLoadervinc", "Levels": ["Crane/L0"] } ], "children": [ { "name": "L0" } ] },
              { "name": "Forklift", "components": [ { "type": "LevelLoaderForklift", "Levels": ["Forklift/L0"] } ], "children": [ { "name": "L0" } ] } ] }
            """);
        t.Frame();
        Assert.Equal(shown, new[] { t.Object("Crane/L0").ActiveSelf, t.Object("Forklift/L0").ActiveSelf });
    }

    /// <summary>
    /// The saved kind names a chain that the opened scene does not hold, as when a scene is started
    /// on its own after playing elsewhere.
    /// </summary>
    [Theory]
    [InlineData("egitim", "vinc")]
    [InlineData("free", "vinc")]
    [InlineData("egitim", "Traktor")]
    public void A_mission_scene_opened_directly_after_another_chains_level_gets_a_level_and_a_vehicle(string scene, string pickedBefore)
    {
        var prefs = PrefStore.InMemory();
        prefs.SetString(PrefKeys.CurrentKind, pickedBefore);
        prefs.SetInt("Loaded", 3);
        using var t = new GameTestHost(prefs);
        t.Load(scene);
        t.Frames(3);
        // No level number is saved for the scene's chain, so its first level is the one expected.
        Assert.True(t.Object("Levels").GetComponent<Dockside.Game.Career.LevelLoaderBase>()!.Levels[0].ActiveSelf);
        // The vehicle is found by its tag, whichever model was spawned.
        Assert.NotNull(t.Scene.FindWithTag("Player"));
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
