/*
 * Checks rays, lines and sphere overlaps against a fixed row of three boxes along +z. Street
 * builds the row, and each test adds a probe object whose component only tells the Physics calls
 * which scene to search. No step is run before the queries, so they must find colliders created in
 * the same frame. Expected distances follow from the unit boxes: each near face lies half a metre
 * before its centre.
 */
using System.Numerics;
using Dockside.Engine.Physics;

namespace Dockside.Engine.Tests.Physics;

using Physics = Dockside.Engine.Physics.Physics;

public class QueryTests
{
    /// <summary>Along +z from the origin: a crossing's trigger volume at 3, a car at 6 (layer 9), a bicycle at 9 (layer 12).</summary>
    static PhysicsScene Street()
    {
        var p = new PhysicsScene();
        p.Module.Gravity = Vector3.Zero;
        p.StaticBox("Crossing", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        p.Box("Car", new Vector3(0, 0, 6)).GameObject.Layer = 9;
        // Shifted 0.3 m sideways but still 0.5 m wide to each side, so a ray along the z axis hits
        // it too.
        p.Box("Bike", new Vector3(0.3f, 0, 9)).GameObject.Layer = 12;
        return p;
    }

    /// <summary>
    /// The first two cases differ only in the trigger setting, and the nearest hit moves from the
    /// volume to the car behind it. The third skips both nearer boxes by its layer mask.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Crossing", 2.5f)]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Car", 5.5f)]
    [InlineData(1 << 12, QueryTriggerInteraction.UseGlobal, "Bike", 8.5f)]
    [InlineData(1 << 9 | 1 << 12, QueryTriggerInteraction.Ignore, "Car", 5.5f)]
    public void A_ray_finds_the_nearest_collider_on_its_layers_trigger_volumes_included(int mask, QueryTriggerInteraction triggers, string expected, float distance)
    {
        using var p = Street();
        var probe = p.Scene.CreateObject("Probe").AddComponent<PhysicsReportLog>();

        Assert.True(Physics.Raycast(probe, Vector3.Zero, Vector3.UnitZ, out var hit, 20f, mask, triggers));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 2);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitZ) < 1e-3f);
        // The crossing has no body, so its hit must name none; the car and the bike each have
        // their own.
        Assert.Equal(expected == "Crossing" ? null : hit.Collider.AttachedRigidbody, hit.Rigidbody);
    }

    [Fact]
    public void Length_line_tests_all_hits_and_sphere_overlaps()
    {
        using var p = Street();
        var probe = p.Scene.CreateObject("Probe").AddComponent<PhysicsReportLog>();

        // The first face is at 2.5, so a ray of length 2.4 ends just short of it.
        Assert.False(Physics.Raycast(probe, Vector3.Zero, Vector3.UnitZ, 2.4f));
        Assert.False(Physics.Raycast(probe, Vector3.Zero, -Vector3.UnitZ, 20f));
        // The line starts at z = 4, past the crossing's far face at 3.5, which leaves the car as
        // the first hit.
        Assert.True(Physics.Linecast(probe, new Vector3(0, 0, 4), new Vector3(0, 0, 12), out var line));
        Assert.Equal("Car", line.Collider.Name);
        Assert.Equal("Car", line.Transform.Name);

        var all = Physics.RaycastAll(probe, Vector3.Zero, Vector3.UnitZ, 20f);
        // The comparison is by order, so all hits must come sorted from near to far.
        Assert.Equal(["Crossing", "Car", "Bike"], all.Select(h => h.Collider.Name));
        Assert.Equal([2.5f, 5.5f, 8.5f], all.Select(h => MathF.Round(h.Distance, 2)));

        // The sphere reaches from z = 6.2 to 8.2. The car's far face at 6.5 is inside that, the
        // bike's near face at 8.5 is not.
        Assert.Equal(["Car"], Physics.OverlapSphere(probe, new Vector3(0, 0, 7.2f), 1f).Select(c => c.Name));
        Assert.Empty(Physics.OverlapSphere(probe, new Vector3(0, 0, 7.2f), 1f, 1 << 12));
        // The small sphere lies wholly inside the volume and touches no face, yet it counts as an
        // overlap.
        Assert.Equal(["Crossing"], Physics.OverlapSphere(probe, new Vector3(0, 0, 3), 0.1f).Select(c => c.Name));
        Assert.Empty(Physics.OverlapSphere(probe, new Vector3(0, 0, 3), 0.1f, triggers: QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var p = Street();
        var probe = p.Scene.CreateObject("Probe").AddComponent<PhysicsReportLog>();
        // The ray starts at the car's centre. It must neither report the car at distance zero nor
        // hit its far face from within.
        Assert.True(Physics.Raycast(probe, new Vector3(0, 0, 6), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Bike", hit.Collider.Name);
    }
}
