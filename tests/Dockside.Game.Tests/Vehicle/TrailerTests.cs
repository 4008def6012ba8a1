/*
 * Tests how AddTrailer creates and couples a trailer, and what happens to it when the towing
 * vehicle goes. Towing registers the trailer template and loads a scene whose towing body carries
 * the given tag; Trailers then finds the results through their ParentOfTrailer component. Gravity
 * is off on both bodies, so the start position can be checked after a few frames.
 */
using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Physics;
using Dockside.Game.Vehicle;

namespace Dockside.Game.Tests.Vehicle;

public class TrailerTests
{
    // A towing body with a hitch 5 m ahead of a small trailer template's origin.
    static string Scene(string tag) => $$"""
        { "objects": [
          { "name": "Tow", "tag": "{{tag}}", "position": [0, 0.5, 0], "components": [
              { "type": "Rigidbody", "UseGravity": false }, { "type": "BoxCollider", "Size": [2, 1, 4] },
              { "type": "AddTrailer", "trailerInitPosition": [0, 0, -5],
                "trailerPrefab": { "template": "inline/Trailer" } } ] } ] }
        """;

    /// <summary>
    /// The joint anchor lies 3 ahead of the trailer's origin; with the trailer placed 5 behind the
    /// tow, it falls at z -2, the rear face of the 4-long towing box.
    /// </summary>
    const string Trailer = """
        { "name": "Trailer", "tag": "Trailer", "components": [
            { "type": "Rigidbody", "UseGravity": false }, { "type": "BoxCollider", "Size": [2, 1, 5] },
            { "type": "ConfigurableJoint", "Anchor": [0, 0, 3] }, { "type": "ParentOfTrailer" } ] }
        """;

    static GameTestHost Towing(string tag)
    {
        var t = new GameTestHost();
        // The template has to be known before the scene is loaded, because the hitch refers to it
        // by name.
        t.Content.AddTemplate("inline/Trailer", Trailer);
        t.LoadInline(Scene(tag));
        return t;
    }

    /// <summary>
    /// Searches by component and not by tag, since a car's trailer does not keep the Trailer tag.
    /// </summary>
    static GameObject[] Trailers(GameTestHost t) => t.Scene.FindObjectsOfType<ParentOfTrailer>().Select(p => p.GameObject).ToArray();

    [Theory]
    [InlineData("Car", "Car")]
    [InlineData("Player", "Trailer")]
    public void A_hitch_called_before_its_start_couples_one_trailer_lifted_behind_it(string towTag, string trailerTag)
    {
        using var t = Towing(towTag);
        var hitch = t.Get<AddTrailer>("Tow");
        // Called before any frame has run. The hitch's own start follows during the frames below
        // and must not couple a second trailer, which Assert.Single checks.
        hitch.Init();
        t.Frames(2);
        var trailer = Assert.Single(Trailers(t));
        Assert.Same(hitch.trailer, trailer);
        Assert.Same(t.Object("Tow"), trailer.GetComponent<ParentOfTrailer>()!.PAR);
        Assert.Equal(new Vector3(0, 0.5f + AddTrailer.StartLift, -5), trailer.Transform.Position, new Vec3Comparer(0.01f));
        Assert.True(trailer.GetComponent<ConfigurableJoint>()!.IsConnected);
        Assert.True(Physics.GetIgnoreCollision(t.Get<BoxCollider>("Tow"), trailer.GetComponent<BoxCollider>()!));
        // A traffic car's trailer is treated as the car; the player's keeps the tag the parking bays look for.
        Assert.Equal(trailerTag, trailer.Tag);
    }

    [Fact]
    public void The_trailer_goes_with_its_vehicle_and_then_reports_no_parent()
    {
        using var t = Towing("Car");
        t.Frames(2);
        var trailer = Assert.Single(Trailers(t));
        // Held from before the destruction, so PAR can still be read when the trailer is no longer
        // found in the scene.
        var parent = trailer.GetComponent<ParentOfTrailer>()!;
        Assert.NotNull(parent.PAR);

        t.Host.Destroy(t.Object("Tow"));
        t.Frames(2);
        Assert.Empty(Trailers(t));
        Assert.Null(parent.PAR);
    }

    sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must not differ in hash code, so a
        /// constant is returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
