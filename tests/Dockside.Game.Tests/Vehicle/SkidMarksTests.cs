/*
 * Drives SkidMarks by calling Slip directly with a slip value and the collider under the wheel, so
 * no wheel physics is involved. The sequence matters: a slip above the upper threshold starts a
 * slide and makes a trail under the wheel, further slip moves the trail along, and a low slip ends
 * the slide. The tag of the ground decides whether dust is made as well.
 */
using Dockside.Engine.Physics;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class SkidMarksTests
{
    const string Scene = """
        { "objects": [
          { "name": "Road", "tag": "Road", "components": [ { "type": "BoxCollider" } ] },
          { "name": "Yard", "position": [0, 0, 5], "components": [ { "type": "BoxCollider" } ] },
          { "name": "Wheel", "position": [1, 0.4, 0], "components": [
              { "type": "SkidMarks", "skidMarkPrefab": { "template": "vehicles/SkidTrail" }, "roadFX": { "template": "test/Dust" } } ] } ] }
        """;

    [Fact]
    public void A_slide_drags_a_trail_that_stays_behind_when_the_wheel_grips_again()
    {
        using var t = new GameTestHost();
        t.Content.AddTemplate("test/Dust", """{ "name": "Dust" }""");
        t.LoadInline(Scene);
        t.Frame();
        var skid = t.Get<SkidMarks>("Wheel");
        var wheel = t.Object("Wheel").Transform;
        var road = t.Get<BoxCollider>("Road");

        skid.Slip(0.2f, road);
        Assert.True(skid.Skiding);
        // Fetched while the trail is still a child of the wheel; the next Slip detaches it, and a
        // search below the wheel would no longer find it.
        var trail = wheel.Find("skid")!.GameObject;
        Assert.NotNull(wheel.Find("Dust(Clone)") ?? wheel.Find("Dust"));

        wheel.Position = new System.Numerics.Vector3(3, 0.4f, 2);
        // Negative slip counts by its size, so -0.1 continues the slide and brings the detached
        // trail to the wheel's new position.
        skid.Slip(-0.1f, road);
        Assert.Null(trail.Transform.Parent);
        Assert.Equal(wheel.Position, trail.Transform.Position);

        // Between the thresholds nothing changes; at the off-slip the slide ends and the trail stays put.
        skid.Slip(0.05f, road);
        Assert.True(skid.Skiding);
        skid.Slip(0.01f, road);
        Assert.False(skid.Skiding);
        wheel.Position = new System.Numerics.Vector3(6, 0.4f, 2);
        skid.Slip(0.0f, road);
        Assert.Equal(new System.Numerics.Vector3(3, 0.4f, 2), trail.Transform.Position);
    }

    [Fact]
    public void Off_the_road_only_the_trail_is_made()
    {
        using var t = new GameTestHost();
        t.Content.AddTemplate("test/Dust", """{ "name": "Dust" }""");
        t.LoadInline(Scene);
        t.Frame();
        // Yard does not carry the Road tag, so the same kind of slip that made dust on the road
        // must leave the trail as the wheel's sole child.
        t.Get<SkidMarks>("Wheel").Slip(0.3f, t.Get<BoxCollider>("Yard"));
        var children = t.Object("Wheel").Transform.Children.Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(["skid"], children);
    }
}
