using System.Numerics;

namespace Dockside.Game.City.Population;

/// <summary>Places along a lane for its initial walkers: evenly spread, never closer than a least gap.</summary>
public static class LanePlaces
{
    /// <summary>Metres kept clear at each end of a lane that does not loop, where the spawn boxes stand.</summary>
    public const float EndClearance = 2.0f;

    /// <summary>
    /// Up to <paramref name="perMetre"/> places a metre along the polyline, each with the index of its segment; every
    /// two are at least <paramref name="leastGap"/> apart. A small random shift keeps them from marching in step.
    /// </summary>
    public static IEnumerable<(Vector3 Position, int Segment)> Spread(IReadOnlyList<Vector3> lane, float perMetre, float leastGap, bool keepEndsClear, Random dice)
    {
        if (lane.Count < 2 || !(perMetre > 0)) yield break;
        var lengths = new float[lane.Count - 1];
        float total = 0;
        for (int k = 0; k < lengths.Length; k++) total += lengths[k] = Vector3.Distance(lane[k], lane[k + 1]);
        float clear = keepEndsClear ? EndClearance : 0;
        float usable = total - 2 * clear;
        if (usable <= 0) yield break;
        float gap = MathF.Max(leastGap, 0.01f);
        int count = Math.Min((int)(usable * perMetre), (int)(usable / gap));
        if (count <= 0) yield break;
        float spacing = usable / count;
        float shift = (spacing - gap) / 2;
        for (int j = 0; j < count; j++)
        {
            float s = clear + (j + 0.5f) * spacing + (dice.NextSingle() * 2 - 1) * shift * 0.5f;
            int k = 0;
            while (k < lengths.Length - 1 && s > lengths[k])
            {
                s -= lengths[k];
                k++;
            }
            float t = lengths[k] > 0 ? Math.Clamp(s / lengths[k], 0, 1) : 0;
            yield return (Vector3.Lerp(lane[k], lane[k + 1], t), k);
        }
    }
}
