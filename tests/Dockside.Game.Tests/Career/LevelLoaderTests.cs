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

    static int[] ActiveLevels(GameTestHost t) =>
        Enumerable.Range(0, 5).Where(i => t.Object($"Levels/L{i}").ActiveSelf).ToArray();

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
    // the chain the player picked decides in a scene shared by two chains
    [InlineData("LevelLoaderForklift", "TruckLevelIDforklift", 2, "forklift", new[] { 2 })]
    [InlineData("LevelLoaderForklift", "TruckLevelIDforklift", 2, "vinc", new int[0])]
    [InlineData("LevelLoadervinc", "TruckLevelIDvinc", 2, "forklift", new int[0])]
    [InlineData("LevelLoader", "TruckLevelIDvinc", 2, "vinc", new[] { 2 })]
    [InlineData("LevelLoaderDozer", "TruckLevelID", 2, "", new[] { 2 })]
    [InlineData("LevelLoaderDozer", "TruckLevelID", 2, "Traktor", new int[0])]
    public void Shows_only_the_level_of_the_current_number(string loader, string key, int? stored, string? currentKind, int[] expected)
    {
        var prefs = PrefStore.InMemory();
        if (stored is { } id) prefs.SetInt(key, id);
        if (currentKind is not null) prefs.SetString(PrefKeys.CurrentKind, currentKind);
        using var t = new GameTestHost(prefs);
        t.LoadInline(Scene(loader));
        t.Frame();
        Assert.Equal(expected, ActiveLevels(t));
        Assert.Equal(0, t.Host.ErrorCount);
    }
}
