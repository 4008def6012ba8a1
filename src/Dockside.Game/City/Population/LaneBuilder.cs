using System.Numerics;

namespace Dockside.Game.City.Population;

/// <summary>Widens a chain of base points into parallel lanes, each with its ends repeated (n + 2 points a lane).</summary>
public static class LaneBuilder
{
    public static Vector3[,] Build(IReadOnlyList<Vector3> p, int lanes, float spacing, bool loop)
    {
        int n = p.Count;
        var points = new Vector3[lanes, n + 2];
        for (int k = 0; k < n; k++)
        {
            var a = k == 0 ? (loop ? p[n - 1] - p[0] : Vector3.Zero) : p[k - 1] - p[k];
            var b = k == n - 1 ? (loop ? p[n - 1] - p[0] : Vector3.Zero) : p[k] - p[k + 1];
            var side = Side(a + b);
            var first = lanes % 2 == 1 ? p[k] : p[k] + side * spacing / 2;
            for (int i = 0; i < lanes; i++)
            {
                float sign = i % 2 == 0 ? 1 : -1;
                points[i, k + 1] = i == 0 ? first : first + side * spacing * sign * ((i + 1) / 2);
            }
        }
        for (int i = 0; i < lanes; i++)
        {
            points[i, 0] = points[i, 1];
            points[i, n + 1] = points[i, n];
        }
        return points;
    }

    /// <summary>The direction turned a quarter about the vertical (x takes z, z takes −x), normalised; zero stays zero.</summary>
    static Vector3 Side(Vector3 d)
    {
        var turned = new Vector3(d.Z, d.Y, -d.X);
        float length = turned.Length();
        return length < 1e-6f ? Vector3.Zero : turned / length;
    }
}
