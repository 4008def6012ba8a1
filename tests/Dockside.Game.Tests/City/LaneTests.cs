/*
 * Checks the pure geometry behind the paths, without a scene: points of parallel lanes, the
 * direction of each lane, and the starting places along one lane. The expected values are worked
 * out by hand from short straight lines, so a changed rule for order, side or spacing shows up as
 * a plain number.
 */
using System.Numerics;
using Dockside.Game.City.Population;

namespace Dockside.Game.Tests.City;

/// <summary>Lanes built from base points, and their directions.</summary>
public class LaneTests
{
    // A bend: along +z, then along +x.
    static readonly Vector3[] Bend = [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)];

    /// <summary>
    /// Offsets are listed in lane order, not from side to side. An odd count starts on the base
    /// line (0, -1, 1), an even one half a spacing beside it: four lanes at 2 give 1, -1, 3, -3.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f, new[] { 0f })]
    [InlineData(2, 1.0f, new[] { 0.5f, -0.5f })]
    [InlineData(3, 1.0f, new[] { 0f, -1f, 1f })]
    [InlineData(4, 2.0f, new[] { 1f, -1f, 3f, -3f })]
    public void Lanes_lie_beside_the_base_points_at_the_lane_spacing(int lanes, float spacing, float[] sideOffsets)
    {
        var points = LaneBuilder.Build(Bend, lanes, spacing, loop: false);
        Assert.Equal(new[] { lanes, Bend.Length + 2 }, new[] { points.GetLength(0), points.GetLength(1) });
        for (int i = 0; i < lanes; i++)
        {
            // On the first straight the side is −x: an offset of +d lies at x = −d.
            Assert.Equal(-sideOffsets[i], points[i, 1].X, 4);
            Assert.Equal(0f, points[i, 1].Z, 4);
            // The ends repeat.
            Assert.Equal(points[i, 1], points[i, 0]);
            Assert.Equal(points[i, Bend.Length], points[i, Bend.Length + 1]);
        }
        // At the bend the side is the mitre of both straights.
        var corner = points[0, 2] - Bend[1];
        // The corner point keeps the plain offset and is not stretched along the mitre: an offset
        // of 1 gives a length of 1, not 1.41.
        Assert.Equal(MathF.Abs(sideOffsets[0]), corner.Length(), 4);
    }

    /// <summary>
    /// Hug patterns alternate lane by lane. Weave patterns change after the first lane and then
    /// after every second one.
    /// </summary>
    [Theory]
    [InlineData(WalkPath.EnumDir.Forward, 3, "FFF")]
    [InlineData(WalkPath.EnumDir.Backward, 3, "BBB")]
    [InlineData(WalkPath.EnumDir.HugLeft, 4, "FBFB")]
    [InlineData(WalkPath.EnumDir.HugRight, 4, "BFBF")]
    [InlineData(WalkPath.EnumDir.WeaveLeft, 8, "FBBFFBBF")]
    [InlineData(WalkPath.EnumDir.WeaveRight, 8, "BFFBBFFB")]
    public void Lane_directions_follow_the_pattern(WalkPath.EnumDir pattern, int lanes, string expected)
    {
        Assert.Equal(expected, string.Concat(LaneDirections.Of(pattern, lanes).Select(f => f ? 'F' : 'B')));
    }

    [Fact]
    public void Initial_places_keep_the_least_gap_and_clear_ends()
    {
        var lane = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 20) };
        // Two per metre on 20 metres would be 40 places, so the least gap decides and leaves six.
        // The fixed seed keeps the run repeatable.
        var places = LanePlaces.Spread(lane, perMetre: 2, leastGap: 2.5f, keepEndsClear: true, new Random(3)).Select(p => p.Position.Z).ToArray();
        Assert.Equal(6, places.Length);
        Assert.All(places, z => Assert.InRange(z, LanePlaces.EndClearance, 20 - LanePlaces.EndClearance));
        for (int i = 1; i < places.Length; i++) Assert.True(places[i] - places[i - 1] >= 2.5f, string.Join(", ", places));
    }
}
