using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Dockside.Engine.Rendering;

/// <summary>The six planes of a view-projection matrix (row-vector form), for culling boxes.</summary>
internal readonly struct Frustum
{
    [InlineArray(6)]
    struct Planes
    {
        Vector4 first;
    }

    readonly Planes planes;

    // The same planes by component, eight lanes (two spare planes that every point passes), so that a box is tested
    // against all six at once: culling tests every renderer for every camera.
    readonly Vector256<float> xs, ys, zs, ws;
    readonly Vector256<float> xPositive, yPositive, zPositive;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
        Span<float> x = stackalloc float[8], y = stackalloc float[8], z = stackalloc float[8], w = stackalloc float[8];
        w[6] = w[7] = 1;
        for (int i = 0; i < 6; i++) (x[i], y[i], z[i], w[i]) = (planes[i].X, planes[i].Y, planes[i].Z, planes[i].W);
        xs = Vector256.Create<float>(x);
        ys = Vector256.Create<float>(y);
        zs = Vector256.Create<float>(z);
        ws = Vector256.Create<float>(w);
        xPositive = Vector256.GreaterThanOrEqual(xs, Vector256<float>.Zero);
        yPositive = Vector256.GreaterThanOrEqual(ys, Vector256<float>.Zero);
        zPositive = Vector256.GreaterThanOrEqual(zs, Vector256<float>.Zero);
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Intersects(Bounds b)
    {
        var min = b.Min;
        var max = b.Max;
        // Per plane the box corner farthest along its normal, summed in the same order as one plane at a time.
        var farX = Vector256.ConditionalSelect(xPositive, Vector256.Create(max.X), Vector256.Create(min.X));
        var farY = Vector256.ConditionalSelect(yPositive, Vector256.Create(max.Y), Vector256.Create(min.Y));
        var farZ = Vector256.ConditionalSelect(zPositive, Vector256.Create(max.Z), Vector256.Create(min.Z));
        var distance = xs * farX + ys * farY + zs * farZ + ws;
        return Vector256.LessThan(distance, Vector256<float>.Zero).ExtractMostSignificantBits() == 0;
    }

    public bool Intersects(Vector3 centre, float radius)
    {
        foreach (var p in planes)
        {
            float length = new Vector3(p.X, p.Y, p.Z).Length();
            if ((p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W) / length < -radius) return false;
        }
        return true;
    }
}
