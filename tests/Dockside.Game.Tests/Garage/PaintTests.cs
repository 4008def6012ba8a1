/*
 * Checks how a colour index stored per vehicle, under "TruckColor" plus its id, becomes the paint
 * on its body. OpenTwoVehicles builds two vehicles that start from the same library material, so
 * paint leaking from one to the other, or into the library, would show. Stored colours are written
 * before the scene opens, because the vehicles take them up as they start; later changes go
 * through ColorPicker.SetColor.
 */
using Dockside.Engine.Prefs;
using Dockside.Engine.Rendering;
using Dockside.Game.Garage;

namespace Dockside.Game.Tests.Garage;

/// <summary>The paint panel and the paint loader on the vehicles, over two small vehicles sharing one library paint.</summary>
public class PaintTests
{
    /// <summary>
    /// The ids end up in the preference keys, so by default A reads TruckColor0 and B reads
    /// TruckColor2. They are inserted unquoted as carID and must therefore be numerals.
    /// </summary>
    static GameTestHost OpenTwoVehicles(PrefStore prefs, string vehicleA = "0", string vehicleB = "2")
    {
        var t = new GameTestHost(prefs);
        foreach (var (name, id) in new[] { ("A", vehicleA), ("B", vehicleB) })
            t.Content.AddTemplate($"test/Paint{name}", $$"""
                { "name": "Paint{{name}}", "tag": "Player", "children": [
                  { "name": "Body", "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer", "sharedMaterials": ["vehicle_paint0"] } ] },
                  { "name": "Glass", "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer", "sharedMaterials": ["vehicle_glass"] } ] },
                  { "template": "vehicles/parts/Dress", "arguments": { "carName": "{{id}}", "carID": {{id}} } } ] }
                """);
        t.LoadInline("""
            { "objects": [
              { "template": "test/PaintA", "name": "A" },
              { "template": "test/PaintB", "name": "B", "position": [5, 0, 0] },
              { "name": "Picker", "components": [ { "type": "ColorPicker",
                "Colors": ["#F2B705", "#E86A10", "#D9C400", "#C93C20", "#2F8F3A", "#2C6FB5", "#E0E3E6", "#B5282E"] } ] } ] }
            """, "Paint");
        t.Frame();
        return t;
    }

    /// <summary>
    /// Reads the material the renderer wears now, which may be the vehicle's own copy or the
    /// library's.
    /// </summary>
    static Color BodyColor(GameTestHost t, string vehicle) => t.Get<MeshRenderer>(vehicle + "/Body").sharedMaterial!.Color;

    static Color Listed(GameTestHost t, int index) => t.Get<ColorPicker>("Picker").Colors[index];

    [Fact]
    public void Each_vehicle_wears_its_own_stored_colour_and_the_library_paint_keeps_its_own()
    {
        var prefs = PrefStore.InMemory();
        prefs.SetInt("TruckColor0", 5);
        prefs.SetInt("TruckColor2", 3);
        // Taken before the scene loads: the library is shared, so painting its material in place
        // would change this colour for later readers.
        var libraryBefore = MaterialLibrary.Get("vehicle_paint0").Color;
        using var t = OpenTwoVehicles(prefs);

        Assert.Equal(Listed(t, 5), BodyColor(t, "A"));
        Assert.Equal(Listed(t, 3), BodyColor(t, "B"));
        Assert.Equal(libraryBefore, MaterialLibrary.Get("vehicle_paint0").Color);
        // Glass still wears the very same library instance, so painting replaces only the paint
        // material.
        Assert.Same(MaterialLibrary.Get("vehicle_glass"), t.Get<MeshRenderer>("A/Glass").sharedMaterial);
    }

    [Fact]
    public void A_stored_colour_past_the_list_keeps_the_template_paint()
    {
        var prefs = PrefStore.InMemory();
        // The picker lists eight colours, 0 to 7, so 8 is the first index past the end.
        prefs.SetInt("TruckColor0", 8);
        using var t = OpenTwoVehicles(prefs);
        Assert.Equal(MaterialLibrary.Get("vehicle_paint0").Color, BodyColor(t, "A"));
        // Vehicles without a stored colour read colour 0.
        Assert.Equal(Listed(t, 0), BodyColor(t, "B"));
    }

    [Fact]
    public void Picking_a_colour_paints_the_vehicle_on_the_stand_at_once_and_saves_it_for_that_vehicle_only()
    {
        var prefs = PrefStore.InMemory();
        // TruckID names the vehicle on the stand, and that is how the picker knows to paint A and
        // leave B alone.
        prefs.SetInt("TruckID", 0);
        using var t = OpenTwoVehicles(prefs);
        var picker = t.Get<ColorPicker>("Picker");

        picker.SetColor(5);
        Assert.Equal(5, prefs.GetInt("TruckColor0"));
        Assert.False(prefs.HasKey("TruckColor2"));
        Assert.Equal(Listed(t, 5), BodyColor(t, "A"));
        Assert.Equal(Listed(t, 0), BodyColor(t, "B"));

        // An index past the list is saved, and paints nothing.
        picker.SetColor(9);
        Assert.Equal(9, prefs.GetInt("TruckColor0"));
        Assert.Equal(Listed(t, 5), BodyColor(t, "A"));
    }
}
