/*
 * Loads traffic models into an otherwise empty scene and inspects the object tree they build; no
 * traffic path or controller takes part. One test runs through the table of models and their
 * expected parts, the other places a row of equal cars and compares the material instances on
 * their panels. Part names are looked up as direct children, because a part nested deeper would
 * not count as present.
 */
using Dockside.Engine.Physics;
using Dockside.Engine.Rendering;
using Dockside.Game.City.Population;

namespace Dockside.Game.Tests.City;

/// <summary>
/// The traffic models as the traffic templates nest them: the parts the traffic code moves and switches, nothing
/// physical of their own, and only shared materials so that a street of them draws in few batches.
/// </summary>
public sealed class TrafficModelTests
{
    static readonly string[] FourWheels = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
    static readonly string[] TwoWheels = ["WheelF", "WheelR", "Rider"];
    static readonly string[] Indicators = ["IndicatorL", "IndicatorR"];

    /// <summary>
    /// Parts differ by vehicle: the trailer has wheels and indicators but no head lamps, the
    /// bicycle has lamps but no indicators. Body and BrakeLamps are left out here because the test
    /// adds them for each model.
    /// </summary>
    public static TheoryData<string, string[]> Models => new()
    {
        { "Hatchback", [.. FourWheels, "HeadLamps", .. Indicators] },
        { "Saloon", [.. FourWheels, "HeadLamps", .. Indicators] },
        { "Estate", [.. FourWheels, "HeadLamps", .. Indicators] },
        { "Taxi", [.. FourWheels, "HeadLamps", .. Indicators] },
        { "Pickup", [.. FourWheels, "HeadLamps", .. Indicators] },
        { "Van", [.. FourWheels, "HeadLamps", .. Indicators] },
        { "Truck", [.. FourWheels, "HeadLamps", .. Indicators] },
        { "Trailer", [.. FourWheels, .. Indicators] },
        { "Bicycle", [.. TwoWheels, "HeadLamps"] },
        { "Scooter", [.. TwoWheels, "HeadLamps", .. Indicators] },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void A_model_has_the_named_parts_lamps_in_their_resting_state_and_only_shared_materials(string model, string[] parts)
    {
        using var t = new GameTestHost();
        t.LoadInline($$"""{ "objects": [ { "template": "city/traffic/models/{{model}}", "name": "M" } ] }""");
        t.Frame();
        var root = t.Object("M");

        foreach (var part in parts.Append("Body").Append("BrakeLamps"))
            Assert.True(root.Transform.Find(part) is not null, $"{model} has no direct child '{part}'");
        // A model without head lamps passes here; whether it should have them was already settled
        // by the parts loop.
        var head = root.Transform.Find("HeadLamps");
        Assert.True(head is null || head.GameObject.ActiveSelf, $"{model}: head lamps are always lit");
        // Goes through the full set of switched lamps and skips those a model lacks, so a bicycle
        // is checked for its brake lamps alone.
        foreach (var off in Indicators.Append("BrakeLamps"))
            if (root.Transform.Find(off) is { } group) Assert.False(group.GameObject.ActiveSelf, $"{model}: {off} is off until the traffic code switches it");
        // A wheel is its own pivot: its drawn parts hang below it, so the traffic code can pose it freely.
        foreach (var wheel in parts.Where(p => p.StartsWith("Wheel")))
            Assert.Empty(root.Transform.Find(wheel)!.GameObject.GetComponents<Renderer>());

        // Inactive children are searched too, since the lamp groups are switched off at rest and a
        // collider below one of them would otherwise be missed.
        Assert.Empty(root.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(root.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        // Materials are compared by reference, not by name: a copy that kept the library
        // material's name would still break up the batches.
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(includeInactive: true))
            foreach (var m in renderer.sharedMaterials)
                Assert.True(m is not null && ReferenceEquals(m, MaterialLibrary.Get(m.Name)),
                    $"{model}/{renderer.Transform.Path}: '{m?.Name}' is not a shared material");
    }

    [Fact]
    public void Each_car_takes_one_palette_colour_for_all_its_painted_parts_and_the_taxi_stays_yellow()
    {
        using var t = new GameTestHost();
        string cars = string.Join(",", Enumerable.Range(0, 12).Select(i =>
            $$"""{ "template": "city/traffic/models/Saloon", "name": "C{{i}}", "position": [{{i * 3}}, 0, 0] }"""));
        t.LoadInline($$"""{ "objects": [ {{cars}}, { "template": "city/traffic/models/Taxi", "name": "Taxi", "position": [0, 0, 10] } ] }""");
        t.Frame();

        var palette = t.Get<TrafficPaint>("C0").palette;
        var chosen = new HashSet<Material>();
        for (int i = 0; i < 12; i++)
        {
            // The lower body stands for the car's colour: it must come from the palette, and the
            // roof must carry the very same instance. The cabin is checked against the glass
            // material, so painting must leave it alone.
            var lower = t.Get<Renderer>($"C{i}/Body/Lower").sharedMaterial!;
            Assert.Contains(lower, palette);
            Assert.Same(lower, t.Get<Renderer>($"C{i}/Body/Roof").sharedMaterial);
            Assert.Same(MaterialLibrary.Get("traffic_glass"), t.Get<Renderer>($"C{i}/Body/Cabin").sharedMaterial);
            chosen.Add(lower);
        }
        // Repeats are expected among twelve cars, so only three different colours are asked for;
        // one colour for the whole row would fail.
        Assert.True(chosen.Count >= 3, $"twelve cars came in {chosen.Count} colours");
        Assert.Same(MaterialLibrary.Get("traffic_paint_taxi"), t.Get<Renderer>("Taxi/Body/Lower").sharedMaterial);
    }
}
