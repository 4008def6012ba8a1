using Dockside.Engine.Rendering;

namespace Dockside.Game.Tests.Vehicle;

public class LampGlowTests
{
    [Fact]
    public void The_lens_glows_with_its_light_and_goes_dark_when_the_light_is_off()
    {
        using var t = new GameTestHost();
        t.LoadInline("""
            { "objects": [ { "name": "Brake", "components": [ { "type": "Light", "intensity": 0 } ], "children": [
              { "name": "Lens", "components": [ { "type": "MeshFilter", "mesh": "box" }, { "type": "MeshRenderer", "sharedMaterials": ["vehicle_lens"] },
                { "type": "LampGlow", "lamp": "Brake", "glowColor": "#FF0000", "offColor": "#200000" } ] } ] } ] }
            """);
        t.Frame();
        var lens = t.Get<MeshRenderer>("Brake/Lens");
        var light = t.Get<Light>("Brake");
        Assert.Equal(Color.Black.WithAlpha(0), lens.material.GetColor("_EmissionColor"));
        light.intensity = 1f;
        t.Frame();
        Assert.Equal(new Color(1, 0, 0), lens.material.Color);
        Assert.Equal(new Color(1, 0, 0), lens.material.GetColor("_EmissionColor"));
        light.Enabled = false;
        t.Frame();
        Assert.Equal(0f, lens.material.GetColor("_EmissionColor").R);
        // The shared lens material of other lamps is untouched.
        Assert.NotEqual(new Color(1, 0, 0), MaterialLibrary.Get("vehicle_lens").Color);
    }
}
